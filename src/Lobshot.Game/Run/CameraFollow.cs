using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Run;

/// <summary>
/// The level camera: glides after the character at a fixed offset in world axes, looking at the ground under the
/// nearest soldier; after a shot death it goes to the sniper, after a bomb death it stays where it is.
/// </summary>
public partial class CameraFollow : Behaviour
{
    public float distance;
    public float height;
    public float smoothness;
    public Transform camTarget = null!;
    private Vector3 velocity;
    // Refilled by every search rather than reallocated: the camera searches every physics step.
    private List<GameObject> gos = new();
    public Transform Snaper = null!;
    public float dist;

    protected override void FixedUpdate()
    {
        switch (UpravlenieIgrok.Smer)
        {
            case 0:
                if (camTarget.Exists()) Follow(camTarget, Tags.Bot);
                break;
            case 1:
                if (Snaper.Exists())
                {
                    distance = 5;
                    Follow(Snaper, Tags.Snaper);
                }
                break;
            // Any other cause freezes the camera on the moment of death.
        }
    }

    private void Follow(Transform followed, string lookAtTag)
    {
        Scene!.FindObjectsWithTag(lookAtTag, gos);
        var at = followed.Position;
        var goal = new Vector3(at.X, at.Y + height, at.Z - distance);
        Transform.Position = Mathx.SmoothDamp(Transform.Position, goal, ref velocity, smoothness, Time.DeltaTime);
        dist = FaceNearest.Turn(Transform, gos);
    }
}
