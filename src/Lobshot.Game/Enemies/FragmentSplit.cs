using Lobshot.Engine;

namespace Lobshot.Game.Enemies;

/// <summary>One fragment of a broken object: after its first collision it stops colliding and lasts a while.</summary>
public partial class FragmentSplit : Behaviour
{
    public bool isdead;
    public float timeRemaining = 100f;
    public SphereCollider Col = null!;

    protected override void Start() => Col = GameObject.RequireComponent<SphereCollider>();

    protected override void OnCollisionEnter(Collision collision)
    {
        isdead = true;
        Col.Enabled = false;
    }

    protected override void Update()
    {
        if (!isdead) return;
        timeRemaining -= Time.DeltaTime;
        if (timeRemaining < 0f) DestroyObject(GameObject);
    }
}
