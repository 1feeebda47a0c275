using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Shows an object (the level's HUD) only once the start panel has gone: before the start the panel, its points
/// and its shop have the top of the screen to themselves.
/// </summary>
public sealed partial class ShownInPlay : Behaviour
{
    public GameObject Shown = null!;
    public GameObject? StartPanel;

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool playing = !StartPanel.Exists() || !StartPanel.ActiveInHierarchy;
        if (Shown.Exists() && Shown.ActiveSelf != playing) Shown.SetActive(playing);
    }
}
