namespace Lobshot.Engine;

/// <summary>
/// Named parameters that drive an object's animation state: booleans, integers and triggers. The renderer reads
/// them to pose the figure; the game only sets and reads them. <see cref="Controller"/> names the set of poses.
/// </summary>
public sealed partial class Animator : Component
{
    // Room for every parameter a pose set uses, made with the animator: a parameter set for the first time in the
    // middle of play (a soldier's first duck) then allocates nothing.
    private const int BoolRoom = 32, IntRoom = 8, TriggerRoom = 8;

    private Dictionary<string, bool> _bools = new(BoolRoom);
    private Dictionary<string, int> _ints = new(IntRoom);
    private Dictionary<string, bool> _triggers = new(TriggerRoom);

    public bool Enabled { get; set; } = true;

    /// <summary>Which pose set this animator drives (for example "Soldier", "Player"): content data for the renderer.</summary>
    public string Controller { get; set; } = "";

    /// <summary>Game time at which a parameter last changed; lets the renderer blend poses.</summary>
    public double LastChange { get; private set; }

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        Touch();
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value)
    {
        if (_ints.TryGetValue(name, out var old) && old == value) return;
        _ints[name] = value;
        Touch();
    }

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public void SetTrigger(string name)
    {
        _triggers[name] = true;
        Touch();
    }

    public void ResetTrigger(string name) => _triggers[name] = false;

    /// <summary>True when the trigger is set; reading clears it, as a state machine consumes it.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.TryGetValue(name, out var v) || !v) return false;
        _triggers[name] = false;
        return true;
    }

    public bool IsTriggerSet(string name) => _triggers.TryGetValue(name, out var v) && v;

    public IReadOnlyDictionary<string, bool> Bools => _bools;
    public IReadOnlyDictionary<string, int> Integers => _ints;

    private void Touch() => LastChange = Scene?.Runtime.Clock.TimeExact ?? 0;

    // The copy's dictionaries are made by the copy rule at the size of the template's; give them the same room.
    protected internal override void OnCopied(Component source, CopyMap map)
    {
        _bools.EnsureCapacity(BoolRoom);
        _ints.EnsureCapacity(IntRoom);
        _triggers.EnsureCapacity(TriggerRoom);
    }
}
