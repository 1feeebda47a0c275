/*
 * Each frame pitches the muzzle, then on a release turns the launcher toward the target and fires
 * one projectile at the speed the shared arc formula gives.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Game.Run;

/// <summary>A simpler launcher with the same arc: one template, a launch at every release, no throw delay.</summary>
public partial class Ballistics : Behaviour
{
    public Transform SpawnTransform = null!;
    public Transform TargetTransform = null!;
    public float AngleInDegrees;
    /// <summary>
    /// Read once at construction, so a later change of gravity does not reach the arc.
    /// </summary>
    private float g = PhysicsWorld.Gravity.Y;
    public GameObject Bullet = null!;

    protected override void Update()
    {
        // Set before the shot, which launches along the muzzle's forward axis.
        SpawnTransform.LocalEulerAngles = new Vector3(-AngleInDegrees, 0, 0);
        if (Input.Released) Shot();
    }

    public void Shot()
    {
        var delta = TargetTransform.Position - Transform.Position;
        if (Mathx.TryLookRotation(new Vector3(delta.X, 0, delta.Z), Vector3.UnitY, out var rotation)) Transform.Rotation = rotation;
        // At 45 degrees, a level target 10 away and g of -9.81 give √98.1, about 9.9; without a
        // finite speed the turn stays but nothing launches.
        if (!LaunchSpeed.TryCompute(delta, AngleInDegrees, g, out float v)) return;
        var projectile = Instantiate(Bullet, SpawnTransform.Position, Quaternion.Identity);
        projectile.RequireComponent<Rigidbody>().Velocity = SpawnTransform.Forward * v;
    }
}
