using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>
/// Swings about its local z axis between −<see cref="limit"/> and +<see cref="limit"/> degrees with a period of
/// 2π seconds of game time. <see cref="speed"/> scales only the random phase, so without a random start every
/// pendulum swings in step.
/// </summary>
public class Pendulum : Behaviour
{
    public float speed = 1.5f;
    public float limit = 75f;
    public bool randomStart;
    private float random;

    protected override void Awake()
    {
        if (randomStart) random = Rng.Range(0f, 1f);
    }

    protected override void Update()
    {
        float angle = limit * MathF.Sin(Time.Time + random * speed);
        Transform.LocalRotation = Mathx.FromEuler(new Vector3(0f, 0f, angle));
    }
}
