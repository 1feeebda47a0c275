using System.Globalization;
using Lobshot.Engine;
using Lobshot.Game.Components;

namespace Lobshot.Content.Course;

/// <summary>The course's read-outs: the time on the course and the falls, until the goal stops the clock.</summary>
public sealed partial class CourseHud : Behaviour
{
    public CourseController Character = null!;
    public Text TimeText = null!;
    public Text FallsText = null!;

    /// <summary>Seconds since the start; it stops when the goal is reached.</summary>
    public float Elapsed;

    public bool Finished;

    private int _tenthsShown = -1;
    private int _fallsShown = -1;

    /// <summary>A time on the course as it is shown: in seconds, to the tenth below.</summary>
    public static string Seconds(float elapsed) =>
        ((int)(elapsed * 10f) / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s";

    protected override void Update()
    {
        if (!Finished) Elapsed += Time.DeltaTime;
        int tenths = (int)(Elapsed * 10f);
        if (tenths != _tenthsShown)
        {
            _tenthsShown = tenths;
            TimeText.Value = Seconds(Elapsed);
        }
        if (Character.Returns != _fallsShown)
        {
            _fallsShown = Character.Returns;
            FallsText.Value = _fallsShown == 1 ? "1 fall" : _fallsShown.ToString(CultureInfo.InvariantCulture) + " falls";
        }
    }
}
