using Lobshot.Content.Generated;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>The ways on from a level of an endless run: the next level, a step harder, or a new run from the first.</summary>
public sealed partial class EndlessWayOn : Behaviour
{
    public int Run;
    public int Step;

    public void NextLevel() => GeneratedLevels.Of(Runtime.Scenes)?.OpenEndless(Runtime, Run, Step + 1);

    public void NewRun() => GeneratedLevels.Of(Runtime.Scenes)?.OpenEndless(Runtime, GeneratedLevels.NewRun(Runtime), 1);
}
