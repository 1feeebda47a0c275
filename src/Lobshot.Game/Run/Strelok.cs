using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Game.Run;

/// <summary>A plain gun: each call fires one straight bullet from the first gun point.</summary>
public partial class Strelok : Behaviour
{
    public GameObject bullet = null!;
    public Transform[] gunPoint = [];
    public int bulletSpeed = 10;

    /// <summary>Fires one bullet; bound to an animation event or a button.</summary>
    public void Vistrel()
    {
        var shot = Instantiate(bullet, gunPoint[0].Position, Quaternion.Identity);
        shot.RequireComponent<Rigidbody>().Velocity = gunPoint[0].Forward * (float)bulletSpeed;
    }
}
