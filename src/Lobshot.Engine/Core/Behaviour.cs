using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// A component with entry points the engine calls in frame order: Awake when it comes to life, OnEnable/OnDisable
/// as it becomes able to run or stops, Start before its first update, then FixedUpdate every fixed step and
/// Update every frame, and the contact callbacks after each physics step.
/// </summary>
/// <remarks>
/// A behaviour made while a frame runs wakes at once (Awake, OnEnable) and always starts before its first fixed
/// step or update. The frame gives it a start pass before each fixed step and one before the updates, so one made
/// before the updates begin (in another's Start, by a press, in a fixed step or a contact, the last fixed step
/// included) takes part in what is left of that frame: the fixed steps still to come, then its update. One made
/// during the updates, by a routine or at a destruction starts in the next frame's first pass and runs from there.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool LiveEnabled;

    /// <summary>A disabled behaviour gets no updates or contacts; its routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Scene is not null && GameObject.ActiveInHierarchy;

    private protected override void ResetAfterCopy()
    {
        Awoken = false;
        Started = false;
        LiveEnabled = false;
    }

    // The engine's services, for the game's behaviours. Names avoid the ones the game's fields use.
    protected Runtime Runtime => Scene?.Runtime ?? throw new InvalidOperationException("A template has no runtime.");
    protected GameClock Time => Runtime.Clock;
    protected Pointer Input => Runtime.Pointer;
    protected GameRandom Rng => Runtime.Random;
    protected ISettingsStore Progress => Runtime.Progress;
    protected AudioOutput AudioOut => Runtime.Audio;
    protected AdsClient Ads => Runtime.Ads;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Runs the routine now up to its first wait; it resumes on the game thread after each wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) =>
        (Scene ?? throw new InvalidOperationException("A template cannot run routines.")).Routines.Start(this, body);

    /// <summary>
    /// Runs a routine again through the handle of an earlier routine of this behaviour that has ended, so that a
    /// routine started over and over (a pooled object's lifetime) costs no new handle. A handle that is still
    /// running, belongs to another behaviour or is null is left alone and a new one returned.
    /// </summary>
    public Routine RestartRoutine(Routine? handle, IEnumerator<Wait> body) =>
        (Scene ?? throw new InvalidOperationException("A template cannot run routines.")).Routines.Start(this, body, handle);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Copies a template (or a scene object) into this behaviour's scene.</summary>
    protected GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scene!.Instantiate(template, position, rotation, parent);

    protected GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Scene!.Instantiate(template, parent);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    protected void DestroyObject(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj is not null) Scene!.Destroy(obj, delaySeconds);
    }
}
