/*
 * Show fills the cell and decides what Play can do: it keeps the scene's name only for an open
 * level, so a press on a locked cell finds an empty name and loads nothing.
 */
using System.Globalization;
using Lobshot.Content.Panels;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>One level in the level select: its number, its best stars and points, or a lock; a press plays it.</summary>
public sealed partial class LevelCell : Behaviour
{
    public Button Button = null!;
    public Text Number = null!;
    public Image[] Stars = [];
    public Text Best = null!;
    public Image Lock = null!;

    /// <summary>The scene the cell plays.</summary>
    public string Level = "";

    public void Play()
    {
        // A name the scene list lacks also makes the press do nothing.
        if (Level.Length > 0 && Runtime.Scenes.Contains(Level)) Runtime.LoadScene(Level);
    }

    public void Show(string level, int number, bool open, int stars, int bestPoints, bool passed)
    {
        Level = open ? level : "";
        Button.Interactable = open;
        // The lock comes first: a closed level gets the locked face even if it was passed.
        var face = open ? (passed ? UiTheme.Calm : UiTheme.Go) : LevelSelect.Locked;
        Button.Face = face;
        if (Button.GetComponent<Image>() is { } image) image.Color = face;
        Number.Value = number.ToString(CultureInfo.InvariantCulture);
        Number.GameObject.SetActive(open);
        Lock.GameObject.SetActive(!open);
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].GameObject.SetActive(open);
            // With stars at 2 and three images, indexes 0 and 1 turn gold and 2 stays unlit.
            Stars[i].Color = i < stars ? UiTheme.Gold : PassedPanelShow.Unlit;
        }
        Best.Value = open && passed ? bestPoints.ToString(CultureInfo.InvariantCulture) : open ? "new" : "";
    }
}
