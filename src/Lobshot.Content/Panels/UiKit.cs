using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Panels;

/// <summary>Small builders for UI elements, in canvas units over the 1280 x 720 reference.</summary>
public static class UiKit
{
    /// <summary>What a layout keeps free along the bottom edge, where the banner advert sits.</summary>
    public const float BannerRoom = BannerView.StandardHeight;

    /// <summary>The face of buttons that leave for the menu.</summary>
    public static readonly Color MenuFace = Color.FromHex(0x4A5568);

    /// <summary>A card over the level (a hint), the face of its button that carries on, and what dims the level behind it.</summary>
    public static readonly Color CardFace = Color.FromHex(0x1E2430);
    public static readonly Color GoFace = Color.FromHex(0x2E7D32);
    public static readonly Color CardBackdrop = new(0.02f, 0.03f, 0.05f, 0.5f);

    /// <summary>Headings and counts that stand out: a card's title, the points.</summary>
    public static readonly Color Gold = Color.FromHex(0xFFE08A);

    public static GameObject Element(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = scene.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.Position = position;
        rect.Size = size;
        return o;
    }

    /// <summary>An element that covers its whole parent.</summary>
    public static GameObject Cover(Scene scene, GameObject parent, string name, Color color)
    {
        var o = scene.CreateObject(name, parent);
        UiRect.Fill(o.AddComponent<UiRect>());
        o.AddComponent<Image>().Color = color;
        return o;
    }

    public static Image Box(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null)
    {
        var image = Element(scene, parent, name, anchor, position, size, pivot).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 8;
        return image;
    }

    public static Text Label(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 28, TextAlign align = TextAlign.Centre, Vector2? pivot = null)
    {
        var label = Element(scene, parent, name, anchor, position, size, pivot).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Align = align;
        return label;
    }

    /// <summary>A button with a caption, bound to a public operation of a behaviour.</summary>
    public static GameObject Button(Scene scene, GameObject parent, string name, string caption, Behaviour target, string operation,
        Vector2 anchor, Vector2 position, Vector2 size, Color face, Vector2? pivot = null)
    {
        var o = Element(scene, parent, name, anchor, position, size, pivot);
        var image = o.AddComponent<Image>();
        image.Color = face;
        image.CornerRadius = 10;
        var button = o.AddComponent<Engine.Button>();
        button.Face = face;
        button.Bind(target, operation);
        var text = o.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = MathF.Min(30, size.Y * 0.5f);
        return o;
    }
}
