using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>A button that loads the scene named in the scene.</summary>
public class UIButtonLevelLoad : Behaviour
{
    public string LevelToLoad = "";

    public void loadLevel() => Runtime.LoadScene(LevelToLoad);
}
