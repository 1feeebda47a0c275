/*
 * Runs a static method in several copies of its assembly through SideBySide and checks how numbers
 * are handed out, how a run is cut short or widened, and how failures come back.
 * CountingEntry.Count is the method the copies run, and the call number in its result comes from a
 * static that belongs to one copy. The tests therefore read isolation and scheduling off the
 * result strings.
 */
using System.Globalization;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Headless;

/// <summary>What a copy runs: it counts its own calls in a static, as a game counts its kills.</summary>
public static class CountingEntry
{
    public static int Calls;

    public static string Count(string text, int number)
    {
        // Thrown before the count goes up, so a refused number leaves no gap in that copy's call
        // numbers.
        if (number < 0) throw new InvalidOperationException($"refused {number}");
        // Long enough that every copy's thread is under way before the numbers run out.
        Thread.Sleep(5);
        // A plain increment: the exact counts expected below rest on each copy running one call at
        // a time.
        Calls++;
        return string.Create(CultureInfo.InvariantCulture, $"{text} {number} call {Calls}");
    }
}

public class SideBySideTests
{
    private static bool OwnAssembly(string name) => name == typeof(CountingEntry).Assembly.GetName().Name;

    [Fact]
    public void Each_copy_keeps_statics_of_its_own_and_the_callers_are_untouched()
    {
        var copies = new SideBySide(typeof(CountingEntry), nameof(CountingEntry.Count), copies: 3, OwnAssembly);
        var results = copies.Run("seed", Enumerable.Range(1, 30).ToList());

        Assert.Equal(30, results.Length);
        for (int i = 0; i < 30; i++) Assert.StartsWith($"seed {i + 1} call ", results[i]);
        // Three counters of their own: each copy's first call is its call 1.
        Assert.Equal(3, results.Count(r => r!.EndsWith(" call 1", StringComparison.Ordinal)));
        // The copies raised their own Calls. A test that called Count directly would raise this
        // one and break the check.
        Assert.Equal(0, CountingEntry.Calls);
    }

    [Fact]
    public void Enough_stops_handing_out_numbers_and_leaves_those_not_run_without_a_result()
    {
        var copies = new SideBySide(typeof(CountingEntry), nameof(CountingEntry.Count), copies: 1, OwnAssembly);
        int heard = 0;
        // After the first result heard is 1, after the second it is 2 and the answer is true, so
        // 3, 4 and 5 stay null.
        var results = copies.Run("x", [1, 2, 3, 4, 5], enough: _ => ++heard == 2);

        Assert.Equal(new[] { "x 1 call 1", "x 2 call 2", null, null, null }, results.AsEnumerable());
    }

    [Fact]
    public void At_once_leaves_the_other_copies_idle()
    {
        var copies = new SideBySide(typeof(CountingEntry), nameof(CountingEntry.Count), copies: 3, OwnAssembly);
        // One counter running from 1 to 4 shows that one copy did all the work; a second would
        // start again at call 1.
        var results = copies.Run("x", [1, 2, 3, 4], atOnce: () => 1);

        Assert.Equal(new[] { "x 1 call 1", "x 2 call 2", "x 3 call 3", "x 4 call 4" }, results.AsEnumerable());
    }

    [Fact]
    public void Copies_left_idle_join_a_run_under_way_once_more_may_play()
    {
        var copies = new SideBySide(typeof(CountingEntry), nameof(CountingEntry.Count), copies: 3, OwnAssembly);
        bool raised = false;
        // The assignment yields true and is negated, so enough never ends the run; its first call
        // only lifts the limit from 1 to 3.
        var results = copies.Run("x", Enumerable.Range(1, 100).ToList(), enough: _ => !(raised = true), atOnce: () => Volatile.Read(ref raised) ? 3 : 1);

        Assert.Equal("x 1 call 1", results[0]);
        // Each copy counts its own calls, so each one that played has a first call.
        Assert.Equal(3, results.Count(r => r!.EndsWith(" call 1", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_entry_is_reported_after_the_others_have_run()
    {
        var copies = new SideBySide(typeof(CountingEntry), nameof(CountingEntry.Count), copies: 2, OwnAssembly);
        var failure = Assert.Throws<AggregateException>(() => copies.Run("x", [1, -1, 2, 3]));

        // The message is the entry's own, so the exception arrives without a reflection wrapper
        // around it.
        Assert.Equal("refused -1", Assert.Single(failure.InnerExceptions).Message);
    }

    [Fact]
    public void The_entrys_assembly_must_be_one_of_those_copied()
    {
        Assert.Throws<ArgumentException>(() => new SideBySide(typeof(CountingEntry), nameof(CountingEntry.Count), 1, _ => false));
    }
}
