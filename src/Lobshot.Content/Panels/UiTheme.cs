using Lobshot.Engine;

namespace Lobshot.Content.Panels;

/// <summary>
/// The look every screen of the game shares: button faces by what a press does, the surfaces of cards and bars,
/// the highlight colour, and the type sizes and corners the UI kit builds with. A screen that wants a colour of
/// its own keeps it beside its layout; one that means the same as another takes it from here.
/// </summary>
public static class UiTheme
{
    // Button faces, by what a press does.

    /// <summary>Carries on: play, continue, the next level, close and play.</summary>
    public static readonly Color Go = Color.FromHex(0x2E7D32);

    /// <summary>A way aside that loses nothing: the shop, settings, pause, a replay, playing again.</summary>
    public static readonly Color Calm = Color.FromHex(0x2B6CB0);

    /// <summary>Throws something away: trying again after a death, resetting the progress.</summary>
    public static readonly Color Alarm = Color.FromHex(0xC53030);

    /// <summary>Leaves for the menu, quits, or puts things back as they were.</summary>
    public static readonly Color Plain = Color.FromHex(0x4A5568);

    /// <summary>Watches an advert for a reward.</summary>
    public static readonly Color Advert = Color.FromHex(0xB7791F);

    // The menu's ways into the other parts of the game; each part's own screens repeat its colour.

    public static readonly Color Weapons = Color.FromHex(0x8E44AD);
    public static readonly Color Arena = Color.FromHex(0xE08A1E);
    public static readonly Color Course = Color.FromHex(0x2F6FD6);

    // Surfaces and highlights.

    /// <summary>The slate of cards, bars and panels; <paramref name="opacity"/> says how much of the game shows through.</summary>
    public static Color Slate(float opacity = 1f) => Color.FromHex(0x1E2430, opacity);

    /// <summary>What dims the level behind a card that holds the game (a hint).</summary>
    public static readonly Color CardBackdrop = new(0.02f, 0.03f, 0.05f, 0.5f);

    /// <summary>What the eye should find first on a card: points, stars, a level's name, a best time.</summary>
    public static readonly Color Gold = Color.FromHex(0xFFE08A);

    /// <summary>The coin beside a points count.</summary>
    public static readonly Color Coin = Color.FromHex(0xF5C542);

    /// <summary>A progress bar: the dark track and the green that fills it.</summary>
    public static readonly Color Track = Color.FromHex(0x000000, 0.45f);

    public static readonly Color Fill = Color.FromHex(0x49C25B);

    // The level editor: a colour for each stage (the start's is the first), what is selected, what the check
    // finds wrong, and the surfaces of its bars and lists.

    private static readonly Color[] EditorStages =
    [
        Color.FromHex(0x4FC3F7), Color.FromHex(0xFFB74D), Color.FromHex(0xAED581), Color.FromHex(0xF06292), Color.FromHex(0xBA68C8),
        Color.FromHex(0xFFF176), Color.FromHex(0x4DB6AC), Color.FromHex(0xFF8A65), Color.FromHex(0x9575CD), Color.FromHex(0xE0E0E0),
        Color.FromHex(0x81C784),
    ];

    public static Color EditorStage(int stage) => stage < 0 ? Color.FromHex(0xB0B8C4) : EditorStages[stage % EditorStages.Length];

    public static readonly Color EditorSelected = Color.FromHex(0xFFFFFF);
    public static readonly Color EditorProblem = Color.FromHex(0xFF4D4D);
    public static readonly Color EditorGround = Color.FromHex(0x2A3324);
    public static readonly Color EditorGrid = Color.FromHex(0x3A4632);
    public static readonly Color EditorProp = Color.FromHex(0x8D8577);
    public static readonly Color EditorBar = Color.FromHex(0x151A22);
    public static readonly Color EditorRow = Color.FromHex(0x222A36);
    public static readonly Color EditorLit = Color.FromHex(0x2F5E8E);
    public static readonly Color EditorText = Color.FromHex(0xE8ECF2);
    public static readonly Color EditorDim = Color.FromHex(0x8A94A6);

    // Type and corners, in canvas units.

    /// <summary>A label's type size unless its layout asks for another.</summary>
    public const float LabelSize = 28;

    /// <summary>A button's caption fills this share of the button's height, up to <see cref="CaptionSizeMax"/>.</summary>
    public const float CaptionShare = 0.5f;

    public const float CaptionSizeMax = 30;

    public const float BoxCornerRadius = 8;
    public const float ButtonCornerRadius = 10;
}
