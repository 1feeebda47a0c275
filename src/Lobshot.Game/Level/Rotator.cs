using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>Turns about its own z axis at <see cref="speed"/> hundred degrees per second of game time.</summary>
public class Rotator : Behaviour
{
    public float speed = 3f;

    protected override void Update()
    {
        float degrees = speed * Time.DeltaTime / 0.01f;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathx.Deg2Rad));
    }
}
