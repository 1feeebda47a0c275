using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>Opens and closes a panel from buttons.</summary>
public sealed partial class PanelSwitch : Behaviour
{
    public GameObject Panel = null!;

    public void Open() => Panel.SetActive(true);

    public void Close() => Panel.SetActive(false);
}
