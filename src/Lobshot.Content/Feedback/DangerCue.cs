using Lobshot.Content.Behaviours;
using Lobshot.Engine;

namespace Lobshot.Content.Feedback;

/// <summary>
/// The sniper's risk, seen while standing out of cover: a bar over the take-cover button that fills from the last
/// roll toward the next one, turning from amber to red, with "Take cover!" over it and the screen's edges reddening
/// as the roll comes near. Each roll still kills one time in nine whatever the bar shows: the cue tells when the
/// next chance comes, so that a death is never a surprise. With reduced motion the words do not blink.
/// </summary>
public sealed partial class DangerCue : Behaviour
{
    public const string CalmWords = "Sniper";
    public const string UrgentWords = "Take cover!";

    public SniperShots Sniper = null!;
    public GameObject Card = null!;
    public Image Fill = null!;
    public Image Scope = null!;
    public Text Words = null!;
    public Image[] Edges = [];

    /// <summary>Share of the wait from which the words urge cover.</summary>
    public float UrgentFrom = 0.7f;

    /// <summary>Share of the wait from which the edges redden, and how opaque they get as the roll falls due.</summary>
    public float EdgesFrom = 0.45f;
    public float EdgesUpTo = 0.4f;

    private static readonly Color Low = Color.FromHex(0xF6AD55);
    private static readonly Color High = Color.FromHex(0xE53E3E);
    private static readonly Color Edge = Color.FromHex(0xC53030);
    private static readonly Color Urgent = Color.FromHex(0xFF8A80);

    /// <summary>The cue's strength now, from 0 to 1.</summary>
    public float Level { get; private set; }

    /// <summary>
    /// How strong the cue is <paramref name="sinceRoll"/> seconds after the last roll when rolls come every
    /// <paramref name="wait"/> seconds: 0 just after one, rising evenly to 1 as the next falls due.
    /// </summary>
    public static float Risk(float sinceRoll, float wait) =>
        wait > 0f ? Math.Clamp(sinceRoll / wait, 0f, 1f) : 1f;

    protected override void Update()
    {
        bool show = Sniper.Exposed;
        if (Card.ActiveSelf != show) Card.SetActive(show);
        Level = show ? Risk(Sniper.SinceRoll, Sniper.Run.TimerSmert) : 0f;

        float edges = Level <= EdgesFrom ? 0f : EdgesUpTo * Smooth((Level - EdgesFrom) / (1f - EdgesFrom));
        for (int i = 0; i < Edges.Length; i++)
        {
            bool on = edges > 0.005f;
            if (Edges[i].GameObject.ActiveSelf != on) Edges[i].GameObject.SetActive(on);
            Edges[i].Color = Edge.WithAlpha(edges);
        }
        if (!show) return;

        var colour = Color.Lerp(Low, High, Level);
        Fill.FillAmount = Level;
        Fill.Color = colour;
        Scope.Color = colour;
        bool urgent = Level >= UrgentFrom;
        Words.Value = urgent ? UrgentWords : CalmWords;
        float blink = urgent && !Runtime.PlayerSettings.ReduceMotion ? 0.75f + 0.25f * MathF.Cos((float)Time.RealTime * 12f) : 1f;
        Words.Color = (urgent ? Urgent : Color.White).WithAlpha(blink);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
