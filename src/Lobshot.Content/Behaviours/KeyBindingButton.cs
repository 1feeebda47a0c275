using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>One key on the settings screen: shows the key bound to its action; a press waits for the new key.</summary>
public sealed partial class KeyBindingButton : Behaviour
{
    /// <summary>Index into the host's bindable actions.</summary>
    public int Action;
    public Text Caption = null!;

    private InputAction? Bound => Action < Runtime.PlayerSettings.Actions.Count ? Runtime.PlayerSettings.Actions[Action] : null;

    public void Listen()
    {
        if (Bound is { } action) Runtime.PlayerSettings.Listen(action);
    }

    protected override void Update()
    {
        var options = Runtime.PlayerSettings;
        string value = Bound is not { } action ? "" : ReferenceEquals(options.Listening, action) ? "Press a key…" : options.KeyName(options.KeyFor(action));
        if (Caption.Value != value) Caption.Value = value;
    }
}
