using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Run;

namespace Lobshot.Content.Behaviours;

/// <summary>The progress bar's label, "Kills 3 / 6": the level's kill count against the kills that fill the bar.</summary>
public sealed partial class KillCountLabel : Behaviour
{
    public UpravlenieIgrok Run = null!;
    public Text Label = null!;

    private int _kills = int.MinValue;
    private float _needed = float.NaN;

    protected override void Update()
    {
        if (_kills == Bot.Popal && _needed == Run.NadoUbit) return;
        _kills = Bot.Popal;
        _needed = Run.NadoUbit;
        Label.Value = $"Kills {_kills} / {_needed:0.##}";
    }
}
