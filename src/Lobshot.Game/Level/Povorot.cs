using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>A trigger volume that removes itself at its first contact, whatever entered.</summary>
public class Povorot : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => DestroyObject(GameObject);
}
