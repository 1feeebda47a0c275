using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Panels;

/// <summary>
/// The card a hint is shown on, over the level it holds: a picture of what it is about, a title, a few lines, and a
/// button that carries on. A click anywhere closes it, as do the keys that stand for its button.
/// </summary>
public static class HintCard
{
    public const string Name = "Hint card";
    public const string CloseButton = "Hint close button";

    private static readonly Vector2 Size = new(760, 300);
    private const float PictureWidth = 230;

    /// <summary>Builds the card on the level's canvas, over its panels, and the hints that show on it.</summary>
    public static LevelHints Build(Scene scene, GameObject ui, UpravlenieIgrok run, GameObject passed)
    {
        var hints = ui.AddComponent<LevelHints>();
        hints.Run = run;
        hints.Passed = passed;

        // The whole screen: a press anywhere on it closes the card, and none reaches the level beneath.
        var layer = UiKit.Cover(scene, ui, Name, UiTheme.CardBackdrop);
        // Above the banner advert's room, as every button of the level is.
        var room = layer.GetComponent<UiRect>()!;
        room.Size = new Vector2(0, -UiKit.BannerRoom);
        room.Position = new Vector2(0, -UiKit.BannerRoom / 2);
        var anywhere = layer.AddComponent<Button>();
        anywhere.Face = Color.Clear;
        anywhere.Bind(hints, nameof(hints.CloseHint), static h => h.CloseHint());

        var card = UiKit.Box(scene, layer, "Hint face", new Vector2(0.5f, 0.5f), new Vector2(0, -20), Size, UiTheme.Slate());
        card.CornerRadius = 24;
        // A click on the card closes it too: it lets the press through to the layer.
        card.BlocksPointer = false;

        var frame = UiKit.Box(scene, card.GameObject, "Hint picture frame", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(PictureWidth, Size.Y - 40),
            Color.FromHex(0x2C3444), pivot: new Vector2(0f, 0.5f));
        frame.CornerRadius = 16;
        frame.BlocksPointer = false;
        var picture = UiKit.Element(scene, frame.GameObject, "Hint picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PictureWidth - 20, Size.Y - 60));
        hints.Picture = picture.AddComponent<FigureView>();

        float textLeft = PictureWidth + 44, textWidth = Size.X - textLeft - 28;
        hints.Title = UiKit.Label(scene, card.GameObject, "Hint title", "", new Vector2(0f, 0f), new Vector2(textLeft, 22), new Vector2(textWidth, 44), 32, TextAlign.Left, Vector2.Zero);
        hints.Title.Color = UiTheme.Gold;
        hints.Words = UiKit.Label(scene, card.GameObject, "Hint text", "", new Vector2(0f, 0f), new Vector2(textLeft, 74), new Vector2(textWidth, 130), 23, TextAlign.Left, Vector2.Zero);
        hints.Words.Wrap = true;
        hints.Words.FromTop = true;
        UiKit.Button(scene, card.GameObject, CloseButton, "Got it", Operation.Of(hints, nameof(hints.CloseHint), static h => h.CloseHint()), new Vector2(1f, 1f), new Vector2(-28, -22), new Vector2(220, 64), UiTheme.Go, new Vector2(1f, 1f));

        hints.Card = layer;
        layer.SetActive(false);
        return hints;
    }
}
