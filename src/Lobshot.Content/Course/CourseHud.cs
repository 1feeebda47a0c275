using System.Globalization;
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Components;

namespace Lobshot.Content.Course;

/// <summary>
/// The course's read-outs: the time on the course and the falls, until the goal stops the clock. The clock starts
/// with the character's first step, so that the moments the course takes to appear and the player takes to look
/// are not counted; the hint on how to walk goes a few seconds after that.
/// </summary>
public sealed partial class CourseHud : Behaviour
{
    public CourseController Character = null!;
    public Text TimeText = null!;
    public Text FallsText = null!;
    public GameObject? Hint;

    /// <summary>Seconds of walking the hint stays for.</summary>
    public float HintSeconds = 4f;

    /// <summary>Seconds since the first step; it stops when the goal is reached.</summary>
    public float Elapsed;

    public bool Finished;

    /// <summary>True from the character's first step on.</summary>
    public bool Started { get; private set; }

    private Vector3 _start;

    private int _tenthsShown = -1;
    private int _fallsShown = -1;

    /// <summary>A time on the course as it is shown: in seconds, to the tenth below.</summary>
    public static string Seconds(float elapsed) =>
        ((int)(elapsed * 10f) / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s";

    protected override void Start() => _start = Character.Transform.Position;

    protected override void Update()
    {
        var at = Character.Transform.Position;
        if (!Started && new Vector2(at.X - _start.X, at.Z - _start.Z).LengthSquared() > 0.05f * 0.05f) Started = true;
        if (Started && !Finished) Elapsed += Time.DeltaTime;
        if (Hint is not null && Hint.ActiveSelf && (Elapsed >= HintSeconds || Finished)) Hint.SetActive(false);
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
