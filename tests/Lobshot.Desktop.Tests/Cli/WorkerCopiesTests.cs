using Lobshot.Content.Autoplay;
using Lobshot.Content.Generated;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

/// <summary>
/// Copies of the game as worker processes, where a build cannot load its assemblies again: a level's runs end
/// in the workers as they do in this process, and the conversation carries any text whole.
/// </summary>
[Collection("Statics")]
public class WorkerCopiesTests
{
    [Fact]
    public void Runs_in_worker_processes_end_as_the_same_runs_in_this_one()
    {
        var json = LevelGenerator.Candidate(new LevelRequest(3, 4, false), 0)!;
        int[] seeds = [1, 2, 3, 4, 5];
        var program = WorkerProgram.Dll(Path.Combine(AppContext.BaseDirectory, "Lobshot.Desktop.dll"));
        var copies = new WorkerCopies(program, 2);

        var inWorkers = copies.Run(json, seeds);
        // A second level on the same workers: each is told the new text before its next run.
        var other = LevelGenerator.Candidate(new LevelRequest(5, 2, false), 0)!;
        var secondLevel = copies.Run(other, [7]);

        var here = new BotRuns(1, apart: false);
        Assert.Equal(here.Play(json, seeds), inWorkers.Select(Outcome));
        Assert.Equal(here.Play(other, [7]), secondLevel.Select(Outcome));
    }

    [Fact]
    public void A_worker_answers_each_number_on_one_line_for_a_text_of_many_lines_and_stops_at_a_line_it_does_not_know()
    {
        const string text = "{\n  \"a\": \"é\"\n}\n";
        var input = new StringReader($"text {text.Length}\n{text}number 3\nnumber -2\nsomething else\nnumber 9\n");
        var output = new StringWriter();

        int code = WorkerCopies.Serve((t, n) => $"{t.Length}:{n}:{t.Split('\n').Length}\nsecond line", input, output);

        Assert.Equal(1, code);
        Assert.Equal([$"{text.Length}:3:4 second line", $"{text.Length}:-2:4 second line", ""], output.ToString().Split('\n').Select(l => l.TrimEnd('\r')));
    }

    private static AutoplayOutcome Outcome(string? line) =>
        AutoplayOutcome.TryParse(line!, out var outcome) ? outcome : throw new Xunit.Sdk.XunitException($"not an outcome: {line}");
}
