using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// The firing of a weapon object: while the object is active it shows a muzzle flash at its tip every
/// <see cref="Interval"/> seconds. The soldier only switches the object on and off.
/// </summary>
public sealed class SoldierMuzzle : Behaviour
{
    public GameObject? Flash;
    public float Interval = 0.3f;
    public Vector3 Tip = new(0f, 0f, 0.35f);

    private float _untilNext;

    protected override void OnEnable() => _untilNext = 0f;

    protected override void Update()
    {
        if (Flash is null) return;
        _untilNext -= Time.DeltaTime;
        if (_untilNext > 0f) return;
        _untilNext = Interval;
        var flash = Instantiate(Flash, Transform.TransformPoint(Tip), Transform.Rotation, Transform);
        DestroyObject(flash, Flash.GetComponent<Look>()?.Lifetime ?? 0.1f);
    }
}
