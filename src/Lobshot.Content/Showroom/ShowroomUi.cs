/*
 * Builds the showroom's canvas as a tree of objects and hands the director the parts it needs
 * later, such as texts, the progress image and the pause panel. Element makes a placed, empty
 * object; Image, Label and Button then add components to it, and one object may carry several of
 * them. The buttons call methods of the director, so it must exist before Build runs.
 */
using Lobshot.Content.Feedback;
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Content.Panels;

namespace Lobshot.Content;

/// <summary>The showroom's canvas: a top bar with points and progress, buttons in every state, a pause panel and a floating score label.</summary>
internal static class ShowroomUi
{

    public static void Build(Scene scene, ShowroomDirector director, Transform? scoreTarget, Camera camera, bool allPanels)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        // The anchors span the canvas's width, so the width is a difference from it: -24 with a
        // centred pivot leaves 12 free on each side. Vertical positions count downwards from the
        // top.
        var bar = Element(scene, canvasObject, "Top Bar", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 12), new(-24, 64));
        Image(bar, UiTheme.Slate(0.78f), 16);

        var title = Element(scene, bar, "Title", new(0, 0), new(0, 1), new(0, 0.5f), new(20, 0), new(260, 0));
        Label(title, "Showroom", 30, Color.White, TextAlign.Left);

        var coin = Element(scene, bar, "Coin", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-96, 0), new(40, 40));
        Image(coin, UiTheme.Coin, 20).Icon = "coin";
        // The coin covers 96 to 136 from the bar's right edge, so a right edge at 146 leaves a gap
        // of 10 before it.
        var points = Element(scene, bar, "Points", new(1, 0), new(1, 1), new(1, 0.5f), new(-146, 0), new(160, 0));
        director.PointsText = Label(points, "0", 30, UiTheme.Gold, TextAlign.Right);

        var track = Element(scene, bar, "Progress Track", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-40, 0), new(420, 26));
        Image(track, UiTheme.Track, 13);
        // Six less than the track on both axes leaves a rim of 3 all round, and the radius of 10
        // is the track's 13 less that rim, which keeps the corners concentric.
        var fill = Element(scene, track, "Progress Fill", new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-6, -6));
        var fillImage = Image(fill, UiTheme.Fill, 10);
        fillImage.Filled = true;
        director.KillBar = fillImage;
        var kills = Element(scene, track, "Kills", new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        director.KillsText = Label(kills, "Kills 0", 18, Color.White, TextAlign.Centre);

        var pause = Element(scene, canvasObject, "Pause Button", new(1, 0), new(1, 0), new(1, 0), new(-24, 90), new(64, 64));
        // The image is sure to be there because the Button helper adds one before the button
        // itself. The static lambda receives the director as its argument and captures nothing.
        Button(pause, Operation.Of(director, nameof(director.Pausa), static director => director.Pausa()), Color.FromHex(0x394150)).GameObject.GetComponent<Image>()!.Icon = "pause";
        director.PauseButton = pause;

        // A column of buttons down the right edge, one of them disabled to show that state.
        string[] captions = ["Advert", "Reward", "Sound", "Shop"];
        // Matched by index with the captions and faces, so a new button needs an entry in all
        // three; the loop runs over the captions and a shorter array would throw.
        Operation[] operations =
        [
            Operation.Of(director, nameof(director.ShowAdvert), static director => director.ShowAdvert()),
            Operation.Of(director, nameof(director.ShowRewarded), static director => director.ShowRewarded()),
            Operation.Of(director, nameof(director.PlaySound), static director => director.PlaySound()),
            Operation.Of(director, nameof(director.PlaySound), static director => director.PlaySound()),
        ];
        uint[] faces = [0x2E7D32, 0xE08A1E, 0x2F6FD6, 0x8E44AD];
        for (int i = 0; i < captions.Length; i++)
        {
            // Counted from the bottom edge, each button sits 76 above the last, 62 of height and
            // 14 of gap: Advert at -96, Shop topmost at -324.
            var b = Element(scene, canvasObject, captions[i] + " Button", new(1, 1), new(1, 1), new(1, 1), new(-24, -96 - i * 76), new(200, 62));
            var button = Button(b, operations[i], Color.FromHex(faces[i]));
            Label(b, captions[i], 26, Color.White, TextAlign.Centre);
            if (captions[i] == "Shop") button.Interactable = false;
        }

        var hint = Element(scene, canvasObject, "Hint", new(0, 1), new(0, 1), new(0, 1), new(24, -96), new(560, 40));
        Image(hint, UiTheme.Slate(0.78f), 10);
        Label(hint, "Esc pauses · F3 frame rate · F11 full screen · F12 screenshot", 18, Color.FromHex(0xD8DEE9), TextAlign.Centre);

        // Without a figure to float over, the label, target and camera of the director all stay
        // unset.
        if (scoreTarget is not null)
        {
            // The label starts well outside the canvas, so it is out of sight until something
            // moves it.
            var label = Element(scene, canvasObject, "Score Label", new(0, 0), new(0, 0), new(0.5f, 0.5f), new(-500, -500), new(120, 40));
            director.ScoreLabel = Label(label, "+100", 34, Color.FromHex(0xFFD54A), TextAlign.Centre);
            director.ScoreTarget = scoreTarget;
            director.Camera = camera;
        }

        var panel = Element(scene, canvasObject, "Pause Panel", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(440, 300));
        Image(panel, UiTheme.Slate(0.92f), 24);
        var heading = Element(scene, panel, "Heading", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 28), new(0, 60));
        Label(heading, "Paused", 48, Color.White, TextAlign.Centre);
        var resume = Element(scene, panel, "Continue Button", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -40), new(260, 72));
        Button(resume, Operation.Of(director, nameof(director.Prodoljit), static director => director.Prodoljit()), UiTheme.Go);
        Label(resume, "Continue", 30, Color.White, TextAlign.Centre);
        // Hiding comes after the children are built, and the director keeps the reference through
        // which the hidden panel can be shown. Opening it here does not pause anything, as Pausa
        // is not called.
        panel.SetActive(allPanels);
        director.PausePanel = panel;
    }

    /// <summary>
    /// Creates the object under its parent and sets its rectangle. Equal anchors make the size
    /// absolute; where they differ, the size is added to the span between them.
    /// </summary>
    private static GameObject Element(Scene scene, GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Position = position;
        rect.Size = size;
        return obj;
    }

    private static Image Image(GameObject obj, Color color, float radius)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Text Label(GameObject obj, string value, float size, Color color, TextAlign align)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Align = align;
        return text;
    }

    /// <summary>
    /// Adds the background and the button to the same object but no caption; callers put a Label on
    /// it or set the image's icon.
    /// </summary>
    private static Button Button(GameObject obj, Operation operation, Color face)
    {
        Image(obj, face, 14);
        var button = obj.AddComponent<Button>();
        button.Face = face;
        button.Sound = Sounds.Button;
        button.Bind(operation);
        return button;
    }
}
