using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Behaviours;

/// <summary>Tells the player on the game-over panel what ended the run.</summary>
public sealed partial class GameOverText : Behaviour
{
    public UpravlenieIgrok Run = null!;
    public Text Label = null!;

    /// <summary>Shown when the level was lost without the character dying (a hostage hit).</summary>
    public string Otherwise = "Game over";

    protected override void Update() => Label.Value = Words(Run.Cause, Otherwise);

    public static string Words(DeathCause cause, string otherwise) => cause switch
    {
        DeathCause.Sniper => "Shot by the sniper",
        DeathCause.Blast => "Caught in a blast",
        DeathCause.Strike => "Struck down",
        _ => otherwise,
    };
}
