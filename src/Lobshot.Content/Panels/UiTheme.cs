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
    public static readonly Color Daily = Color.FromHex(0xC2410C);
    public static readonly Color Endless = Color.FromHex(0x0F766E);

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

    // Type and corners, in canvas units.

    /// <summary>A label's type size unless its layout asks for another.</summary>
    public const float LabelSize = 28;

    /// <summary>A button's caption fills this share of the button's height, up to <see cref="CaptionSizeMax"/>.</summary>
    public const float CaptionShare = 0.5f;

    public const float CaptionSizeMax = 30;

    public const float BoxCornerRadius = 8;
    public const float ButtonCornerRadius = 10;
}
