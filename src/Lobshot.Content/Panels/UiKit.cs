/*
 * Creates UI objects under a given parent and adds their rectangle, image, text or button
 * components. Box, Label and Button start from Element, which pins an object to one anchor point
 * at a fixed size, while Cover stretches over its parent instead. They return the object or the
 * component the caller is likely to adjust further.
 */
using Lobshot.Content.Feedback;
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Panels;

/// <summary>Small builders for UI elements, in canvas units over the 1280 x 720 reference.</summary>
public static class UiKit
{
    /// <summary>What a layout keeps free along the bottom edge, where the banner advert sits.</summary>
    public const float BannerRoom = BannerView.StandardHeight;

    /// <summary>
    /// Positions are offsets from the anchor to the pivot. With anchor (0.5, 0) and no pivot,
    /// position (0, 10) and height 72, the element spans y 10 to 82.
    /// </summary>
    public static GameObject Element(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = scene.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        // Equal minimum and maximum anchors make a point, so the size does not stretch with the
        // parent.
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

    /// <summary>
    /// Returns the Image rather than its object, so callers can set an icon, fill or corner radius;
    /// the object is reached through it.
    /// </summary>
    public static Image Box(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null)
    {
        var image = Element(scene, parent, name, anchor, position, size, pivot).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = UiTheme.BoxCornerRadius;
        return image;
    }

    public static Text Label(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = UiTheme.LabelSize, TextAlign align = TextAlign.Centre, Vector2? pivot = null)
    {
        var label = Element(scene, parent, name, anchor, position, size, pivot).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Align = align;
        return label;
    }

    /// <summary>A button with a caption, bound to a public operation of a behaviour.</summary>
    public static GameObject Button(Scene scene, GameObject parent, string name, string caption, Operation operation,
        Vector2 anchor, Vector2 position, Vector2 size, Color face, Vector2? pivot = null)
    {
        var o = Element(scene, parent, name, anchor, position, size, pivot);
        var image = o.AddComponent<Image>();
        image.Color = face;
        image.CornerRadius = UiTheme.ButtonCornerRadius;
        var button = o.AddComponent<Engine.Button>();
        // The same colour as the image above, so that the button's face and its first look agree.
        button.Face = face;
        button.Sound = Sounds.Button;
        // Callers may bind more afterwards, as ShopCards.Card does, and rely on this operation
        // having been bound first.
        button.Bind(operation);
        var text = o.AddComponent<Text>();
        text.Value = caption;
        // The caption shrinks with low buttons and stops growing at the maximum on tall ones.
        text.FontSize = MathF.Min(UiTheme.CaptionSizeMax, size.Y * UiTheme.CaptionShare);
        return o;
    }
}
