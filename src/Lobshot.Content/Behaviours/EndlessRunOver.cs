using Lobshot.Content.Generated;
using Lobshot.Engine;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// A death ends an endless run: the game-over card says how many levels the run passed and what the best run is
/// (kept as each level was passed).
/// </summary>
public sealed partial class EndlessRunOver : Behaviour
{
    public UpravlenieIgrok Run = null!;
    public EndlessResult Result = null!;

    /// <summary>The levels the run had passed before this one.</summary>
    public int Levels;

    private bool _shown;

    protected override void Update()
    {
        if (_shown || !Run.Anim.GetBool(AnimatorParameters.Smert)) return;
        _shown = true;
        Result.Show(Levels, DailyRecords.Of(Runtime).BestRun, over: true);
    }
}
