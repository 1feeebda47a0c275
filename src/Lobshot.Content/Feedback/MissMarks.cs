using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Feedback;

/// <summary>
/// Where a throw came down with nobody hit: a pale disc on the ground with a dark cross, a ring pulsing out of it
/// and "Miss" over it, large enough to be seen at play distance, so a player learns that the soldier had ducked or
/// moved on by the time the throw arrived. A mark fades after a few seconds; a few are made up front and taken in
/// turn, so a throw allocates nothing.
/// </summary>
public sealed partial class MissMarks : Behaviour
{
    public const string Word = "Miss";

    /// <summary>Each mark: its object on the ground, the looks that fade with it, and its word's card and text on the canvas.</summary>
    public GameObject[] Marks = [];
    public Look[] Looks = [];
    public Image[] Cards = [];
    public Text[] Words = [];

    /// <summary>Looks per mark in <see cref="Looks"/>: the disc first, then the cross.</summary>
    public int LooksPerMark = 3;

    /// <summary>Seconds of game time a mark shows, the last <see cref="FadeFor"/> of them fading.</summary>
    public float ShowFor = 3f;
    public float FadeFor = 0.8f;

    /// <summary>How high over the mark its word floats, in world units.</summary>
    public float WordHeight = 1.2f;

    /// <summary>How much of the game shows through a word's card.</summary>
    public const float CardOpacity = 0.75f;

    private float[] _age = [];
    private Color[] _colours = [];
    private int _next;

    protected override void Start()
    {
        _age = new float[Marks.Length];
        Array.Fill(_age, float.PositiveInfinity);
        _colours = new Color[Looks.Length];
        for (int i = 0; i < Looks.Length; i++) _colours[i] = Looks[i].Color;
        foreach (var mark in Marks) mark.SetActive(false);
        foreach (var card in Cards) card.GameObject.SetActive(false);
    }

    /// <summary>Whether mark <paramref name="mark"/> is on the ground now.</summary>
    public bool IsShowing(int mark) => mark < _age.Length && _age[mark] < ShowFor;

    /// <summary>Marks the spot <paramref name="at"/> (where the projectile touched down), over the oldest mark.</summary>
    public void Mark(Vector3 at)
    {
        if (Marks.Length == 0) return;
        int m = _next;
        _next = (_next + 1) % Marks.Length;
        Marks[m].Transform.Position = at + new Vector3(0, 0.02f, 0);
        Marks[m].SetActive(true);
        _age[m] = 0f;
        Fade(m, 1f);
        Pin(m);
    }

    protected override void Update()
    {
        for (int m = 0; m < Marks.Length; m++)
        {
            if (_age[m] >= ShowFor) continue;
            _age[m] += Time.DeltaTime;
            if (_age[m] >= ShowFor)
            {
                Marks[m].SetActive(false);
                Cards[m].GameObject.SetActive(false);
                continue;
            }
            Fade(m, Math.Clamp((ShowFor - _age[m]) / FadeFor, 0f, 1f));
            Pin(m);
        }
    }

    private void Fade(int m, float share)
    {
        for (int i = m * LooksPerMark; i < (m + 1) * LooksPerMark && i < Looks.Length; i++)
            Looks[i].Color = _colours[i].WithAlpha(_colours[i].A * share);
        Cards[m].Color = Cards[m].Color.WithAlpha(CardOpacity * share);
        Words[m].Color = Words[m].Color.WithAlpha(share);
    }

    // The word stays over its mark on screen; behind the camera it hides.
    private void Pin(int m)
    {
        if (Scene!.MainCamera is not { } camera) return;
        var p = camera.WorldToScreenPoint(Marks[m].Transform.Position + new Vector3(0, WordHeight, 0));
        bool seen = p.Z > 0 && float.IsFinite(p.X);
        var card = Cards[m].GameObject;
        if (card.ActiveSelf != seen) card.SetActive(seen);
        if (seen) card.GetComponent<UiRect>()!.SetScreenPosition(new Vector2(p.X, p.Y));
    }
}
