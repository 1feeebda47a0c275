using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Components;

/// <summary>A trigger volume that makes its marker the checkpoint of the course character that enters it.</summary>
public partial class Checkpoint : Behaviour
{
    /// <summary>Where the character comes back to; the volume's own spot when none is set.</summary>
    public Transform? Marker;

    /// <summary>True once a course character has passed it.</summary>
    public bool Reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        if (other.GameObject.GetComponent<CourseController>() is not { } character) return;
        character.Checkpoint = (Marker ?? Transform).Position;
        Reached = true;
    }
}
