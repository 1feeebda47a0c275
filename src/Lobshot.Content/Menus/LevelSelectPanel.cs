/*
 * Builds the level select once as a tree of UI objects and hands the parts that change later to
 * the caller's LevelSelect component. Build lays out the card, has Tab and Cell make the buttons,
 * stores the results in the component's fields and hides the panel last. The heading, the note and
 * the cells' texts start empty, and a press only calls a method of LevelSelect or LevelCell, so
 * nothing here decides which level is shown or played. Build it after whatever it must cover,
 * since later objects are drawn on top.
 */
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Panels;
using Lobshot.Engine;

namespace Lobshot.Content.Menus;

/// <summary>
/// The menu's level select, over the menu: a tab for each series, the series' thirty levels in a grid of ten by
/// three (number, best stars, best points, or a lock), a line on what it is for, and Back.
/// </summary>
public static class LevelSelectPanel
{
    public const string Name = "Level select";

    private const int Columns = 10;
    private static readonly Vector2 CellSize = new(100, 120);
    private const float Gap = 12;

    /// <summary>Builds the panel, hidden, and gives it to <paramref name="select"/>, which the menu's buttons open.</summary>
    public static void Build(Scene scene, GameObject ui, LevelSelect select)
    {
        var panel = UiKit.Cover(scene, ui, Name, Color.FromHex(0x05070A, 0.88f));
        var card = UiKit.Box(scene, panel, "Level select card", new Vector2(0.5f, 0.455f), Vector2.Zero, new Vector2(1180, 580), UiTheme.Slate(0.97f)).GameObject;
        card.GetComponent<Image>()!.CornerRadius = 22;
        select.Panel = panel;
        select.Heading = UiKit.Label(scene, card, "Heading", "", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(760, 46), 34, pivot: new Vector2(0.5f, 0f));
        select.Heading.Color = UiTheme.Gold;
        UiKit.Button(scene, card, "Level select back button", "Back", Operation.Of(select, nameof(select.Close), static select => select.Close()),
            new Vector2(1f, 0f), new Vector2(-20, 18), new Vector2(150, 52), UiTheme.Plain, pivot: new Vector2(1f, 0f));

        // The first series' tab is at index 0. Centres 220 apart and a width of 200 leave 20
        // between the two.
        select.Tabs =
        [
            Tab(scene, card, "Series 1 tab", "Series 1", Operation.Of(select, nameof(select.ShowFirst), static select => select.ShowFirst()), -110),
            Tab(scene, card, "Series 2 tab", "Series 2", Operation.Of(select, nameof(select.ShowSecond), static select => select.ShowSecond()), 110),
        ];

        // Ten cells and nine gaps make 10 * 100 + 9 * 12 = 1108 across, and three rows make 384
        // down, which fits the 1180 by 580 card between the tabs and the note. The three rows are
        // written out here while the loop below follows LevelsInSeries, so the two must change
        // together.
        var grid = UiKit.Element(scene, card, "Grid", new Vector2(0.5f, 0f), new Vector2(0, 136),
            new Vector2(Columns * CellSize.X + (Columns - 1) * Gap, 3 * CellSize.Y + 2 * Gap), new Vector2(0.5f, 0f));
        select.Cells = new LevelCell[LevelSelect.LevelsInSeries];
        for (int i = 0; i < select.Cells.Length; i++)
            select.Cells[i] = Cell(scene, grid, i);

        select.Note = UiKit.Label(scene, card, "Note", "", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(1100, 30), 20, pivot: new Vector2(0.5f, 1f));
        panel.SetActive(false);
    }

    private static Button Tab(Scene scene, GameObject card, string name, string caption, Operation show, float x) =>
        UiKit.Button(scene, card, name, caption, show, new Vector2(0.5f, 0f), new Vector2(x, 74), new Vector2(200, 48), UiTheme.Plain, pivot: new Vector2(0.5f, 0f))
            .GetComponent<Button>()!;

    private static LevelCell Cell(Scene scene, GameObject grid, int index)
    {
        // Cells fill row by row from the top left: index 23 gives column 3, row 2, so position
        // (336, 264) and the name "Level 24".
        int column = index % Columns, row = index / Columns;
        var at = new Vector2(column * (CellSize.X + Gap), row * (CellSize.Y + Gap));
        var o = UiKit.Element(scene, grid, $"Level {index + 1}", Vector2.Zero, at, CellSize, Vector2.Zero);
        var image = o.AddComponent<Image>();
        image.CornerRadius = 14;
        var cell = o.AddComponent<LevelCell>();
        cell.Button = o.AddComponent<Button>();
        // The cell is passed in as the operation's target, so the static lambda captures nothing
        // and each button plays its own cell.
        cell.Button.Bind(Operation.Of(cell, nameof(cell.Play), static cell => cell.Play()));

        cell.Number = UiKit.Label(scene, o, "Number", "", new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(90, 46), 34, pivot: new Vector2(0.5f, 0f));
        cell.Stars = new Image[3];
        for (int s = 0; s < cell.Stars.Length; s++)
        {
            // Centres at -27, 0 and 27 leave 3 between stars 24 wide.
            var star = UiKit.Box(scene, o, $"Star {s + 1}", new Vector2(0.5f, 0f), new Vector2((s - 1) * 27, 58), new Vector2(24, 24), PassedPanelShow.Unlit, pivot: new Vector2(0.5f, 0f));
            star.Icon = "star";
            // The star lies over the cell's button, so it has to let the press through.
            star.BlocksPointer = false;
            cell.Stars[s] = star;
        }
        cell.Best = UiKit.Label(scene, o, "Best", "", new Vector2(0.5f, 0f), new Vector2(0, 88), new Vector2(90, 24), 17, pivot: new Vector2(0.5f, 0f));
        cell.Best.Color = UiTheme.Gold;
        cell.Lock = UiKit.Box(scene, o, "Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40), Color.FromHex(0x7A8599));
        cell.Lock.Icon = "lock";
        cell.Lock.BlocksPointer = false;
        return cell;
    }
}
