using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Panels;

/// <summary>A "Menu" button that takes the player back to the level menu, for any panel.</summary>
public static class MenuButton
{

    /// <summary>Adds the button; with <paramref name="icon"/> it shows that icon instead of its caption.</summary>
    public static GameObject Add(Scene scene, GameObject parent, Vector2 anchor, Vector2 position, Vector2? size = null, Vector2? pivot = null, string icon = "")
    {
        var button = UiKit.Element(scene, parent, "Menu button", anchor, position, size ?? new Vector2(220, 80), pivot);
        var load = button.AddComponent<UIButtonLevelLoad>();
        load.LevelToLoad = Menus.MenuScene.Name;
        var image = button.AddComponent<Image>();
        image.Color = UiTheme.Plain;
        image.CornerRadius = 10;
        image.Icon = icon;
        button.AddComponent<Engine.Button>().Bind(load, nameof(load.loadLevel), static load => load.loadLevel()).Face = UiTheme.Plain;
        var text = button.AddComponent<Text>();
        text.Value = icon.Length == 0 ? "Menu" : "";
        text.FontSize = MathF.Min(30, (size ?? new Vector2(220, 80)).Y * 0.5f);
        return button;
    }
}
