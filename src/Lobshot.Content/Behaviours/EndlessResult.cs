using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>What an endless run has come to, on its passed panel and its game-over card: the levels passed, and the best run.</summary>
public sealed partial class EndlessResult : Behaviour
{
    public Text Run = null!;
    public Text Best = null!;

    public void Show(int passed, int best, bool over)
    {
        Run.Value = over ? $"Run over after {DailyResult.Count(passed, "level")}" : $"Run: {DailyResult.Count(passed, "level")}";
        Best.Value = $"Best run: {DailyResult.Count(best, "level")}";
    }
}
