using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Enemies;

/// <summary>
/// A friendly character that runs on its own: a hostage that must not be hit (<see cref="NePopadi"/> set), or a
/// follower that runs after its reference point and celebrates near its goal.
/// </summary>
public partial class BotPrincesa : Behaviour
{
    public Transform target = null!;
    public float Dis;
    public Transform target2 = null!;
    public float Dis2;
    public float Sped = 1f;
    public int R;
    public Animator Anim = null!;
    public GameObject? Gameover;
    public bool NePopadi;
    public GameObject? Progres;
    public GameObject? Ruka;
    public GameObject? Poh;
    public float Timer = 3f;
    public int NacTimer;

    protected override void Update()
    {
        // Once the scale is 0 the frame time is 0 too, so the freeze holds until something else restores it.
        if (NacTimer == 1)
        {
            Timer -= Time.DeltaTime;
            if (Timer <= 0f) Time.TimeScale = 0f;
        }

        var here = Transform.Position;
        Dis = Vector3.Distance(here, target.Position);
        Dis2 = Vector3.Distance(here, target2.Position);

        Transform goal;
        if (NePopadi)
        {
            TurnToward(target2.Position);
            // The run, once started, goes on whatever the reference point does.
            if (Dis > 0.75f && Dis < 20f) R = 1;
            goal = target2;
        }
        else
        {
            TurnToward(target.Position);
            if (Dis2 < 5f)
            {
                Anim.SetBool(AnimatorParameters.Beg, false);
                Anim.SetBool(AnimatorParameters.Pobeda, true);
            }
            if (Dis > 2f && Dis < 5f) R = 1;
            else if (Dis < 2f) R = 0;
            goal = target;
        }

        if (R == 1)
        {
            Anim.SetBool(AnimatorParameters.Beg, true);
            Transform.Position = Mathx.MoveTowards(Transform.Position, goal.Position, Sped * Time.DeltaTime);
        }
        else
        {
            Anim.SetBool(AnimatorParameters.Beg, false);
        }
    }

    private void TurnToward(Vector3 point)
    {
        if (Mathx.TryLookRotation(point - Transform.Position, Vector3.UnitY, out var look))
            Transform.Rotation = Mathx.Slerp(Transform.Rotation, look, Time.DeltaTime * 10f);
    }

    // A second hit repeats the loss but does not restart the countdown to the freeze.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Bomb || !NePopadi) return;
        if (Gameover.Exists()) Gameover.SetActive(true);
        if (Progres.Exists()) Progres.SetActive(false);
        if (Ruka.Exists()) Ruka.SetActive(false);
        if (Poh.Exists()) Poh.SetActive(false);
        Anim.SetBool(AnimatorParameters.Ubil, true);
        Sped = 0f;
        NacTimer = 1;
    }
}
