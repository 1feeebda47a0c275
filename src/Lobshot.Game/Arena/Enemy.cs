/*
 * Drives one arena enemy, whose behaviour follows from the spawned and angry flags and the
 * animator's State integer. Start looks up the scene objects and lifts the enemy, and DropIn
 * lowers it and switches the agent on. After landing, Update chooses between Chase and RandomWalk
 * by anger and by whether the path is complete. Chase starts the Attack routine, which either
 * resumes the run or calls GameManager.GameOver and returns to walking. Bullets call Hit, which
 * sets angry or ends in Die.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.State;

namespace Lobshot.Game.Arena;

/// <summary>
/// The arena's enemy: drops in from above, roams between random points of the move area, and from its first hit
/// on chases the character whenever a complete path leads there, jumping at it once within reach; a jump that
/// still finds the character within reach half a second later ends the game. The second hit kills it.
/// Animator "State": 1 walking, 2 running, 3 jump attack (unset while dropping in).
/// </summary>
public partial class Enemy : Behaviour
{
    public NavAgent agent = null!;
    public Animator anim = null!;
    public GameObject spawnEffect = null!;
    public GameObject ragdoll = null!;
    public GameObject bloodEffect = null!;
    public float spawnHeight;
    public float spawnMoveSpeed;
    public float jumpAttackDistance;
    public float walkspeed;
    public float runspeed;
    public Color normalColor;
    public Color angryColor;
    private Transform? player;
    private MoveArea area = null!;
    private GameManager manager = null!;
    /// <summary>
    /// Cleared again when a jump starts, so false does not only mean the first drop.
    /// </summary>
    private bool spawned;
    private bool angry;
    private Vector3 randomTarget;
    [NotCopied] private NavPath path = null!;
    private Look rend = null!;

    public bool IsAngry => angry;
    public bool HasLanded => spawned;
    public Vector3 RandomTarget => randomTarget;

    protected override void Start()
    {
        if (Scene!.FindFirst<PlayerController>() is { } character) player = character.Transform;
        area = Scene.FindFirst<MoveArea>()!;
        manager = Scene.FindFirst<GameManager>()!;
        rend = GameObject.GetComponentInChildren<Look>()!;
        rend.Color = normalColor;
        path = new NavPath();
        agent.Speed = walkspeed;
        // The drop moves the transform directly, so the agent stays off until DropIn has landed
        // the enemy.
        agent.Enabled = false;
        // Spawned before the lift, so the effect marks the spot the enemy will come down on.
        Instantiate(spawnEffect, Transform.Position, Transform.Rotation);
        Transform.Position += Transform.Up * spawnHeight;
    }

    protected override void Update()
    {
        if (!spawned)
        {
            DropIn();
            return;
        }
        if (angry && player.Exists())
        {
            agent.CalculatePath(player.Position, path);
            if (path.Status == NavPathStatus.Complete)
            {
                Chase(player);
                return;
            }
            rend.Color = normalColor;
            // Only on leaving another state; otherwise a new random target would be picked every
            // frame.
            if (anim.GetInteger(AnimatorParameters.State) != 1) ContinueWalking();
        }
        RandomWalk();
    }

    private void DropIn()
    {
        Transform.Position += Transform.Up * (-spawnMoveSpeed * Time.DeltaTime);
        var p = Transform.Position;
        if (p.Y > 0) return;
        // A step can overshoot the ground: at speed 10 and 0.02 s it is 0.2, taking 0.15 to -0.05,
        // so the height is set to exactly 0.
        Transform.Position = new Vector3(p.X, 0, p.Z);
        spawned = true;
        agent.Enabled = true;
        anim.SetInteger(AnimatorParameters.State, 1);
        randomTarget = area.RandomPosition();
    }

    private void Chase(Transform character)
    {
        rend.Color = angryColor;
        agent.Destination = character.Position;
        // Runs once on entering the chase, and must precede the reach test below, which reads
        // StoppingDistance.
        if (anim.GetInteger(AnimatorParameters.State) != 2)
        {
            anim.SetInteger(AnimatorParameters.State, 2);
            agent.Speed = runspeed;
            agent.StoppingDistance = jumpAttackDistance;
        }
        // With a jumpAttackDistance of 2 the jump starts below 2.1; the margin covers an agent
        // that halts right at its stopping distance.
        if (Vector3.Distance(Transform.Position, character.Position) < agent.StoppingDistance + 0.1f)
        {
            agent.IsStopped = true;
            // Faces the character across the field: the body stays upright.
            var toward = character.Position - Transform.Position;
            if (Mathx.TryLookRotation(new Vector3(toward.X, 0, toward.Z), Vector3.UnitY, out var facing)) Transform.Rotation = facing;
            anim.SetInteger(AnimatorParameters.State, 3);
            spawned = false;
            StartRoutine(Attack());
        }
    }

    private void RandomWalk()
    {
        // After a chase StoppingDistance is still jumpAttackDistance, so a target then counts as
        // reached from that far off.
        if (Vector3.Distance(Transform.Position, randomTarget) < agent.StoppingDistance + 0.1f) randomTarget = area.RandomPosition();
        else agent.Destination = randomTarget;
    }

    private void ContinueWalking()
    {
        anim.SetInteger(AnimatorParameters.State, 1);
        randomTarget = area.RandomPosition();
        agent.Speed = walkspeed;
        agent.IsStopped = false;
        spawned = true;
    }

    private IEnumerator<Wait> Attack()
    {
        yield return Wait.ForSeconds(0.5f);
        // A character that no longer exists takes the else branch, just like one still within
        // reach.
        if (player.Exists() && Vector3.Distance(Transform.Position, player.Position) > agent.StoppingDistance + 0.1f)
        {
            agent.IsStopped = false;
            anim.SetInteger(AnimatorParameters.State, 2);
            spawned = true;
        }
        else
        {
            manager.GameOver();
            ContinueWalking();
        }
    }

    /// <summary>Takes a bullet's hit: the first makes the enemy angry for good, the second kills it.</summary>
    public void Hit()
    {
        Instantiate(bloodEffect, Transform.Position + 1.5f * Vector3.UnitY, Transform.Rotation);
        // Only the flag changes here; colour and speed follow in Chase, once landed and with a
        // complete path.
        if (angry) Die();
        else angry = true;
    }

    private void Die()
    {
        var body = Instantiate(ragdoll, Transform.Position, Transform.Rotation);
        // Death needs anger first, so the body is angryColor even if the enemy was roaming in
        // normalColor.
        if (body.GetComponentInChildren<Look>() is { } look) look.Color = angryColor;
        DestroyObject(GameObject);
    }
}
