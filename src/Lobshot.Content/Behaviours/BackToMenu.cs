using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>The way out of a screen that has nothing to play: the menu, or while there is none, the first level.</summary>
public sealed class BackToMenu : Behaviour
{
    public void Go()
    {
        if (Runtime.Scenes.Contains(Menus.MenuScene.Name)) Runtime.LoadScene(Menus.MenuScene.Name);
        else if (Runtime.Scenes.Names.FirstOrDefault(n => n != Scene!.Name) is { } other) Runtime.LoadScene(other);
    }
}
