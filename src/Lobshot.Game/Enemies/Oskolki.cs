using Lobshot.Engine;

namespace Lobshot.Game.Enemies;

/// <summary>
/// A breakable object: any collision bursts it. The end of a collision bursts it as well, so a touch that ends
/// before the object is gone leaves two explosions.
/// </summary>
public partial class Oskolki : Behaviour
{
    public GameObject? explosionPrefab;
    public float delayBeforeDestroy = 0.1f;

    protected override void OnCollisionEnter(Collision collision) => Burst();

    protected override void OnCollisionExit(Collision collision) => Burst();

    private void Burst()
    {
        if (explosionPrefab.Exists()) Instantiate(explosionPrefab, Transform.Position, Transform.Rotation);
        DestroyObject(GameObject, delayBeforeDestroy);
    }
}
