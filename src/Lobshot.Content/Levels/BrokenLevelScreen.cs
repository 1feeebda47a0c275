using Lobshot.Content.Panels;
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>
/// What a player meets instead of a level whose file is wrong: the level, its file and what is wrong with it,
/// and a button back to the menu. Nothing of the level is played. The problems are one block that wraps, each
/// starting a line of its own, so a long check message reads whole at the size of the others.
/// </summary>
public static class BrokenLevelScreen
{
    /// <summary>Lines of problems shown; the rest are counted (the console has them all).</summary>
    public const int ShownProblems = 8;

    public static void Build(Scene scene, string file, IReadOnlyList<string> problems)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>().Background = Color.FromHex(0x2A2F3A);

        var ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        var back = ui.AddComponent<BackToMenu>();
        UiKit.Cover(scene, ui, "Broken level panel", new Color(0.1f, 0.11f, 0.14f, 0.96f));
        UiKit.Label(scene, ui, "Title", $"Level {scene.Name} cannot be played", new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(1100, 70), 48);
        UiKit.Label(scene, ui, "File", $"Its file {file} is wrong:", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(1100, 40), 26).Wrap = true;
        var lines = problems.Take(ShownProblems).Select(p => "• " + p).ToList();
        if (problems.Count > ShownProblems) lines.Add($"… and {problems.Count - ShownProblems} more (see the console)");
        // From under the file's line to above the button.
        var block = UiKit.Label(scene, ui, "Problems", string.Join('\n', lines), new Vector2(0.5f, 0.29f), Vector2.Zero, new Vector2(1180, 360), 22, TextAlign.Left, new Vector2(0.5f, 0f));
        block.Wrap = true;
        block.FromTop = true;
        UiKit.Button(scene, ui, "Menu button", "Back to the menu", Operation.Of(back, nameof(back.Go), static back => back.Go()), new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(360, 84), UiTheme.Calm);
    }
}
