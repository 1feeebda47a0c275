using System.Numerics;
using Lobshot.Content.Panels;
using Lobshot.Engine;

namespace Lobshot.Content.Editing;

/// <summary>
/// The scene the game is in while the level editor is open: the program draws the editor over it and takes its
/// input, so the scene itself only holds a camera and, for a game without a window, a way back to the menu.
/// The menu's editor button loads it by name.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>().Background = UiTheme.EditorBar;
        var ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        UiKit.Label(scene, ui, "Title", "The level editor opens in the game's window", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1000, 60), 32);
        MenuButton.Add(scene, ui, new Vector2(0.5f, 0.6f), Vector2.Zero);
    }
}
