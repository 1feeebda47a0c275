using System.Globalization;
using Lobshot.Content.Generated;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Waits on the screen while a generated level is made: the bar fills with the bot's runs of the candidate under
/// proof, and the level is played as soon as it is made. A level that cannot be made is said so, with the way
/// back to the menu.
/// </summary>
public sealed partial class LevelInTheMaking : Behaviour
{
    [SharedWithCopies] public Making Making = null!;
    public Action Ready = null!;
    public Image Bar = null!;
    public Text Detail = null!;

    /// <summary>The way back to the menu, shown at the latest when the work has failed.</summary>
    public GameObject Leave = null!;

    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        var level = Making.Level;
        if (level.IsCompletedSuccessfully)
        {
            _done = true;
            Ready();
            return;
        }
        if (level.IsFaulted)
        {
            _done = true;
            var why = level.Exception?.InnerException?.Message ?? "it failed";
            Runtime.Log.Warn($"a generated level could not be made: {level.Exception?.InnerException}");
            Detail.Value = $"No level could be made today: {why}.";
            Leave.SetActive(true);
            return;
        }
        Bar.FillAmount = (float)Making.Runs / LevelProof.DefaultSeeds;
        Detail.Value = Making.Candidates == 0
            ? string.Create(CultureInfo.InvariantCulture, $"The bot is playing it to prove it: {Making.Runs} of {LevelProof.DefaultSeeds} runs")
            : string.Create(CultureInfo.InvariantCulture, $"Trying layout {Making.Candidates + 1}: {Making.Runs} of {LevelProof.DefaultSeeds} runs");
    }
}
