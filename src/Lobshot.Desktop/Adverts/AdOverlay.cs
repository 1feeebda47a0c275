/*
 * Draws the adverts and handles input for the full-screen ones. AdsClient holds which advert shows
 * and for how long; this class keeps the texts and the button rectangles. Draw lays the buttons
 * out and stores their rectangles, and Update tests the pointer against those last stored, so what
 * can be pressed is what was last on the screen. Update alone closes an advert, telling AdsClient
 * whether it was watched to the end.
 */
using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Shows the simulated adverts: a full-screen interstitial whose close button appears after a countdown, a
/// rewarded advert that counts down and then grants its reward (or can be skipped without it), and banner strips.
/// Each looks like an advert for a made-up game (its name, a picture, a call to action); the unit identifiers
/// are the network's business and never shown. While a full-screen advert shows, it takes the pointer; the
/// game beneath stands still.
/// </summary>
internal sealed class AdOverlay
{
    public const float InterstitialCloseAfter = 3f;
    public const float RewardedSeconds = 5f;

    /// <summary>
    /// These are properties because a class cannot hold a span in a field; the u8 literals are
    /// constant data, so reading them allocates nothing.
    /// </summary>
    private static ReadOnlySpan<byte> CloseIn => "You can close this in "u8;
    private static ReadOnlySpan<byte> RewardIn => "Reward in "u8;
    private static ReadOnlySpan<byte> Seconds => " s"u8;

    /// <summary>
    /// Borrowed: FrameDrawer creates the fonts, shares them with its other renderers and disposes
    /// of them.
    /// </summary>
    private readonly FontSet _fonts;
    /// <summary>
    /// The one text that changes while an advert runs; the others are set once in the constructor.
    /// </summary>
    private readonly Utf8Text _countdown = new();
    private readonly Utf8Text _headline = new();
    private readonly Utf8Text _tagline = new();
    private readonly Utf8Text _badge = new();
    private readonly Utf8Text _close = new();
    private readonly Utf8Text _skip = new();
    private readonly Utf8Text _sponsored = new();
    private readonly Utf8Text _action = new();
    private readonly Utf8Text _madeUp = new();
    private readonly Utf8Text _banner = new();
    /// <summary>
    /// Written by Draw and read by Update. A button that is not on offer is reset to an empty
    /// rectangle, so an earlier place on the screen cannot be pressed.
    /// </summary>
    private Rectangle _closeButton;
    private Rectangle _skipButton;
    private Rectangle _actionButton;
    /// <summary>
    /// Measured on the advert's own clock, ShowingSeconds, not on the program's. The -1 lies before
    /// any showing time, so the note starts hidden.
    /// </summary>
    private float _madeUpShownUntil = -1f;

    public AdOverlay(FontSet fonts)
    {
        _fonts = fonts;
        _headline.Set("Crate Tower Deluxe");
        _tagline.Set("Stack, smash, repeat. Free to play!");
        _badge.Set("AD");
        _close.Set("Close");
        _skip.Set("Skip (no reward)");
        _sponsored.Set("Sponsored");
        _action.Set("Play free");
        _madeUp.Set("A made-up game: this advert is only a stand-in");
        _banner.Set("Crate Tower Deluxe  ·  Stack, smash, repeat!  ·  Play free");
    }

    /// <summary>
    /// Handles the pointer and the keys for the advert on screen: Esc skips a rewarded advert, Esc or Enter closes
    /// an interstitial once it may be closed. True while a full-screen advert is showing.
    /// </summary>
    public bool Update(AdsClient ads, Vector2 pointer, bool pressedThisFrame, bool escape, bool enter)
    {
        var ad = ads.Showing;
        // Leaving here also keeps rectangles from an earlier advert out of the tests below.
        if (ad is null) return false;
        // The call to action leads nowhere; it says so rather than doing nothing.
        if (pressedThisFrame && Raylib.CheckCollisionPointRec(pointer, _actionButton)) _madeUpShownUntil = ads.ShowingSeconds + 2.5f;
        if (ad is RewardedAd)
        {
            // The time is tested before the skip, so Esc pressed in the very frame the five
            // seconds are reached still counts as watched. A rewarded advert closes by itself at
            // that point; Enter does nothing to it.
            if (ads.ShowingSeconds >= RewardedSeconds) ads.CloseShowing(watchedToEnd: true);
            else if (escape || (pressedThisFrame && Raylib.CheckCollisionPointRec(pointer, _skipButton))) ads.CloseShowing(watchedToEnd: false);
        }
        else if (ads.ShowingSeconds >= InterstitialCloseAfter && (escape || enter || (pressedThisFrame && Raylib.CheckCollisionPointRec(pointer, _closeButton))))
        {
            // An interstitial has no skip, so each way of closing it reports it as watched.
            ads.CloseShowing(watchedToEnd: true);
        }
        // Also true in the frame that closes the advert, so the press or key that closed it still
        // counts as taken.
        return true;
    }

    /// <summary>
    /// Must run while a frame is being drawn, as FrameDrawer does between beginning and showing the
    /// picture. Sizes are multiplied by the reference scale s, so the layout grows with the window.
    /// It changes no advert, only the rectangles and the countdown text.
    /// </summary>
    public void Draw(AdsClient ads, int width, int height, Vector2 pointer)
    {
        // Banners come first, so the opaque background of a full-screen advert covers them.
        DrawBanners(ads, width, height);
        var ad = ads.Showing;
        if (ad is null) return;
        float s = Canvas.ReferenceScale(width, height);
        Raylib.DrawRectangleGradientV(0, 0, width, height, new RColor((byte)255, (byte)140, (byte)66, (byte)255), new RColor((byte)120, (byte)60, (byte)190, (byte)255));
        // A stack of crates stands for the advertised game.
        for (int i = 0; i < 6; i++)
        {
            float size = 90 * s;
            // Crates 0 to 2 form the lower row, centred; 3 to 5 form the upper one, half a crate
            // to the right and one crate higher. With s = 1 and a width of 1000 the lower row runs
            // from 365 to 635, the upper from 410 to 680.
            float x = width / 2f - size * 1.5f + (i % 3) * size + (i >= 3 ? size / 2 : 0);
            float y = height * 0.5f - (i >= 3 ? size : 0);
            Raylib.DrawRectangleRounded(new Rectangle(x + 4 * s, y + 4 * s, size - 8 * s, size - 8 * s), 0.15f, 4, new RColor((byte)196, (byte)132, (byte)72, (byte)255));
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x + 4 * s, y + 4 * s, size - 8 * s, size - 8 * s), 0.15f, 4, 4 * s, new RColor((byte)110, (byte)70, (byte)34, (byte)255));
        }
        Centred(_headline, width / 2f, height * 0.2f, 64 * s, new RColor((byte)255, (byte)255, (byte)255, (byte)255));
        Centred(_tagline, width / 2f, height * 0.2f + 70 * s, 28 * s, new RColor((byte)255, (byte)240, (byte)220, (byte)255));
        Badge(20 * s, 20 * s, s);
        _fonts.Draw(_fonts.Pick(18 * s), _sponsored, new Vector2(74 * s, 26 * s), 18 * s, new RColor((byte)255, (byte)255, (byte)255, (byte)200));

        // Laid out for both kinds of full-screen advert, since Update tests it before looking at
        // the kind.
        _actionButton = new Rectangle(width / 2f - 150 * s, height * 0.7f, 300 * s, 64 * s);
        bool overAction = Raylib.CheckCollisionPointRec(pointer, _actionButton);
        Raylib.DrawRectangleRounded(_actionButton, 0.5f, 8, overAction ? new RColor((byte)72, (byte)200, (byte)92, (byte)255) : new RColor((byte)46, (byte)170, (byte)70, (byte)255));
        Centred(_action, _actionButton.X + _actionButton.Width / 2, _actionButton.Y + 16 * s, 30 * s, new RColor((byte)255, (byte)255, (byte)255, (byte)255));
        if (ads.ShowingSeconds < _madeUpShownUntil)
            Centred(_madeUp, width / 2f, _actionButton.Y + _actionButton.Height + 8 * s, 20 * s, new RColor((byte)255, (byte)255, (byte)255, (byte)220));

        float left;
        if (ad is RewardedAd)
        {
            // Held at zero because a frame may be drawn past the end. Rounding up keeps the number
            // at 1 until the time has run out: at 4.2 seconds 0.8 is left and "1" is shown.
            left = MathF.Max(0f, RewardedSeconds - ads.ShowingSeconds);
            _countdown.SetNumber(RewardIn, (long)MathF.Ceiling(left), Seconds);
            Centred(_countdown, width / 2f, height * 0.86f, 32 * s, new RColor((byte)255, (byte)255, (byte)255, (byte)255));
            var track = new Rectangle(width / 2f - 260 * s, height * 0.86f + 34 * s, 520 * s, 14 * s);
            Raylib.DrawRectangleRounded(track, 1f, 6, new RColor((byte)0, (byte)0, (byte)0, (byte)90));
            // Rectangle is a struct held in a local, so the drawn track can be narrowed and reused
            // as the bar: 2.5 of 5 seconds gives half of its 520 units.
            track.Width *= Math.Clamp(ads.ShowingSeconds / RewardedSeconds, 0f, 1f);
            Raylib.DrawRectangleRounded(track, 1f, 6, new RColor((byte)255, (byte)214, (byte)64, (byte)255));
            _skipButton = new Rectangle(width - 250 * s, 20 * s, 230 * s, 52 * s);
            Button(_skipButton, _skip, new RColor((byte)0, (byte)0, (byte)0, (byte)120), pointer, s);
            _closeButton = default;
        }
        else
        {
            left = InterstitialCloseAfter - ads.ShowingSeconds;
            // The button appears at exactly the moment Update starts to accept Esc and Enter, as
            // both compare with InterstitialCloseAfter.
            if (left > 0f)
            {
                _countdown.SetNumber(CloseIn, (long)MathF.Ceiling(left), Seconds);
                Centred(_countdown, width / 2f, height * 0.88f, 26 * s, new RColor((byte)255, (byte)255, (byte)255, (byte)230));
                _closeButton = default;
            }
            else
            {
                _closeButton = new Rectangle(width - 170 * s, 20 * s, 150 * s, 52 * s);
                Button(_closeButton, _close, new RColor((byte)0, (byte)0, (byte)0, (byte)150), pointer, s);
            }
            _skipButton = default;
        }
    }

    private void DrawBanners(AdsClient ads, int width, int height)
    {
        var banners = ads.Banners;
        float s = Canvas.ReferenceScale(width, height);
        float h = 56 * s;
        for (int i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!banner.IsVisible) continue;
            // Visible banners with the same position share one strip, so the later in the list is
            // drawn over the earlier.
            float y = banner.Position == AdPosition.Top ? 0 : height - h;
            Raylib.DrawRectangleRec(new Rectangle(0, y, width, h), new RColor((byte)250, (byte)250, (byte)246, (byte)255));
            // The thin line goes on the edge that faces the game: the bottom of a top banner, the
            // top of a bottom one.
            Raylib.DrawRectangleRec(new Rectangle(0, banner.Position == AdPosition.Top ? y + h - 2 * s : y, width, 2 * s), new RColor((byte)200, (byte)200, (byte)190, (byte)255));
            Badge(12 * s, y + (h - 30 * s) / 2, s);
            _fonts.Draw(_fonts.Pick(22 * s), _banner, new Vector2(64 * s, y + (h - 22 * s) / 2), 22 * s, new RColor((byte)60, (byte)60, (byte)70, (byte)255));
        }
    }

    private void Badge(float x, float y, float s)
    {
        Raylib.DrawRectangleRounded(new Rectangle(x, y, 44 * s, 30 * s), 0.3f, 4, new RColor((byte)255, (byte)196, (byte)0, (byte)255));
        _fonts.Draw(_fonts.Pick(18 * s), _badge, new Vector2(x + 9 * s, y + 5 * s), 20 * s, new RColor((byte)40, (byte)30, (byte)0, (byte)255));
    }

    private void Button(Rectangle r, Utf8Text label, RColor face, Vector2 pointer, float s)
    {
        bool hover = Raylib.CheckCollisionPointRec(pointer, r);
        // Hovering makes the face more opaque, 120 becoming 180. The cap at 255 matters because a
        // larger sum would wrap round in the cast to a byte and turn nearly transparent.
        Raylib.DrawRectangleRounded(r, 0.4f, 8, hover ? new RColor(face.R, face.G, face.B, (byte)Math.Min(255, face.A + 60)) : face);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.4f, 8, 2 * s, new RColor((byte)255, (byte)255, (byte)255, (byte)(hover ? 230 : 140)));
        // Centred takes a top edge, so half the text size of 24 is taken off the middle of the
        // button.
        Centred(label, r.X + r.Width / 2, r.Y + r.Height / 2 - 12 * s, 24 * s, new RColor((byte)255, (byte)255, (byte)255, (byte)255));
    }

    /// <summary>
    /// Centres across only; the vertical argument is the top of the text. The text is measured with
    /// the same font and size it is drawn with, or the middle would be off, and the position is
    /// rounded to whole pixels.
    /// </summary>
    private void Centred(Utf8Text text, float centreX, float top, float size, RColor color)
    {
        int font = _fonts.Pick(size);
        var measured = _fonts.Measure(font, text, size);
        _fonts.Draw(font, text, new Vector2(MathF.Round(centreX - measured.X / 2), MathF.Round(top)), size, color);
    }
}
