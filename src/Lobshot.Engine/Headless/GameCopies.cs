using System.Reflection;

namespace Lobshot.Engine;

/// <summary>
/// Copies of a headless game that play apart from the caller's, each with counters of its own: one entry point,
/// a text and a whole number in, a text out.
/// </summary>
public interface IGameCopies
{
    /// <summary>How many copies there are, each used by one thread at a time.</summary>
    int Copies { get; }

    /// <summary>
    /// Calls the entry point with <paramref name="text"/> and each of <paramref name="numbers"/>, spread over the
    /// copies, and returns the results in the order of the numbers. Once <paramref name="enough"/> (asked after
    /// each result, one at a time) says so, no further number is started: those not run have no result (null).
    /// One run at a time: a second caller waits for the first. <paramref name="atOnce"/> keeps some copies idle,
    /// to leave the processors to other work; it is asked again as the run goes, so that it may rise (or fall) midway.
    /// </summary>
    /// <exception cref="AggregateException">An entry point threw; the others ran to the end.</exception>
    string?[] Run(string text, IReadOnlyList<int> numbers, Func<string, bool>? enough = null, Func<int>? atOnce = null);
}

public static class GameCopies
{
    // How long a copy left idle waits before it asks again whether it may play.
    private static readonly TimeSpan IdleWait = TimeSpan.FromMilliseconds(20);

    /// <summary>
    /// Calls <paramref name="copies"/> with <paramref name="text"/> and each of <paramref name="numbers"/>, each copy
    /// on a thread of its own and one number at a time, and returns the results in the order of the numbers: the
    /// sharing out behind <see cref="IGameCopies.Run"/>, whose terms it keeps.
    /// </summary>
    public static string?[] Spread(IReadOnlyList<Func<string, int, string>> copies, string text, IReadOnlyList<int> numbers,
        Func<string, bool>? enough = null, Func<int>? atOnce = null)
    {
        int AtOnce() => Math.Clamp(atOnce?.Invoke() ?? copies.Count, 1, copies.Count);
        var results = new string?[numbers.Count];
        var errors = new List<Exception>();
        var gate = new object();
        int next = -1;
        bool stop = false;
        var threads = new Thread[Math.Min(copies.Count, numbers.Count)];
        for (int t = 0; t < threads.Length; t++)
        {
            var copy = copies[t];
            int place = t;
            threads[t] = new Thread(() =>
            {
                int i;
                while (!Volatile.Read(ref stop) && Volatile.Read(ref next) < numbers.Count - 1)
                {
                    if (place >= AtOnce())
                    {
                        Thread.Sleep(IdleWait);
                        continue;
                    }
                    if ((i = Interlocked.Increment(ref next)) >= numbers.Count) break;
                    try
                    {
                        var result = copy(text, numbers[i]);
                        lock (gate)
                        {
                            results[i] = result;
                            if (enough?.Invoke(result) == true) Volatile.Write(ref stop, true);
                        }
                    }
                    catch (Exception e)
                    {
                        lock (gate) errors.Add(e is TargetInvocationException { InnerException: { } inner } ? inner : e);
                    }
                }
            }) { IsBackground = true, Name = $"Game copy {t + 1}" };
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        if (errors.Count > 0) throw new AggregateException(errors);
        return results;
    }
}
