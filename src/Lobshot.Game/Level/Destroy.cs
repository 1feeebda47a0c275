using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>Destroys its object once <see cref="timeRemaining"/> seconds of game time have run below 0.</summary>
public class Destroy : Behaviour
{
    public float timeRemaining = 100f;

    protected override void Update()
    {
        timeRemaining -= Time.DeltaTime;
        if (timeRemaining < 0f) DestroyObject(GameObject);
    }
}
