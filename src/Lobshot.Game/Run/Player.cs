using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Run;

/// <summary>
/// The character's throwing arm: turns toward the aimed point every frame, and each release of the finger starts
/// a throw whose projectile leaves, a short moment later, on the arc that reaches the aimed point.
/// </summary>
public partial class Player : Behaviour
{
    public Animator Anim = null!;
    public float Timer = 0.1f;
    public int St;
    public Transform SpawnTransform = null!;
    public Transform TargetTransform = null!;
    public float AngleInDegrees;
    private float g = PhysicsWorld.Gravity.Y;
    public int Pas;
    public GameObject[] Bullet = new GameObject[4];
    public int VibrBullet;
    private float TimKid = 1;
    private int Razre;

    protected override void Start()
    {
        Razre = 1;
        VibrBullet = 1;
    }

    protected override void Update()
    {
        VibrBullet = Progress.GetInt(Keys.VibrBullet, VibrBullet);
        if (Razre == 1 && Input.Released) Kid();
        if (Razre == 2)
        {
            // Counted only after the first launch, so the second throw waits one second from that launch.
            TimKid -= Time.DeltaTime;
            if (TimKid <= 0 && Input.Released) Kid();
        }
        SpawnTransform.LocalEulerAngles = new Vector3(-AngleInDegrees, 0, 0);
        FaceHorizontally(TargetTransform.Position - Transform.Position);
        if (St != 1) return;
        Timer -= Time.DeltaTime;
        if (Timer <= 0 && Pas == 0)
        {
            Shot();
            Pas = 1;
        }
        if (Timer <= 0)
        {
            Anim.SetBool(AnimatorParameters.Kid, false);
            Timer = 0.1f;
            St = 0;
            Pas = 0;
            Time.TimeScale = 1;
        }
    }

    /// <summary>Starts a throw; a second call within the same throw launches nothing more.</summary>
    public void Kid()
    {
        St = 1;
        Anim.SetBool(AnimatorParameters.Kid, true);
        TimKid = 1;
    }

    /// <summary>Launches one projectile of the chosen kind toward the aimed point.</summary>
    public void Shot()
    {
        var delta = TargetTransform.Position - Transform.Position;
        FaceHorizontally(delta);
        // No arc of this elevation reaches a point on the launch line: the throw goes through with nothing
        // launched rather than with an infinite speed.
        if (!LaunchSpeed.TryCompute(delta, AngleInDegrees, g, out float v)) return;
        int k = VibrBullet;
        if (k < 1 || k > 4) return;
        var projectile = Instantiate(Bullet[k - 1], SpawnTransform.Position, Quaternion.Identity);
        projectile.RequireComponent<Rigidbody>().Velocity = SpawnTransform.Forward * v;
        Razre = 2;
    }

    // A point straight above or below leaves the arm turned as it was.
    private void FaceHorizontally(Vector3 delta)
    {
        if (Mathx.TryLookRotation(new Vector3(delta.X, 0, delta.Z), Vector3.UnitY, out var rotation)) Transform.Rotation = rotation;
    }
}
