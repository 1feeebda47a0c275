using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// A button's way to another scene by its registered name. While the game has no scene of that name the button
/// is hidden, so it never leads nowhere.
/// </summary>
public sealed class SceneLink : Behaviour
{
    public string SceneName = "";

    protected override void Start()
    {
        if (!Runtime.Scenes.Contains(SceneName)) GameObject.SetActive(false);
    }

    public void Open() => Runtime.LoadScene(SceneName);
}
