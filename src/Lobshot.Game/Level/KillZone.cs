using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.State;

namespace Lobshot.Game.Level;

/// <summary>A trap volume: the obstacle-course character that falls into it goes back to its last checkpoint.</summary>
public class KillZone : Behaviour
{
    // A "Player" without the course controller (the main mode's character) is a scene fault; it is left alone.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        other.GameObject.GetComponent<CourseController>()?.ReturnToCheckpoint();
    }
}
