using Lobshot.Engine;
using Lobshot.Game.Arena;
using Lobshot.Game.State;

namespace Lobshot.Game.Components;

/// <summary>
/// The arena's scoring circle: each entry by the character scores one and makes it safe while it stays; once the
/// character has gone farther than <see cref="leaveDistance"/>, the circle closes, and half a second later it
/// moves to a random point of the field. While occupied it cuts itself out of the enemies' navigation.
/// </summary>
public partial class ScoringCircle : Behaviour
{
    public GameObject carveNavmesh = null!;
    public Animator anim = null!;
    public float leaveDistance;
    public Animator tutorial = null!;
    public Text scoreText = null!;
    public int score;
    private MoveArea area = null!;
    private Transform? character;

    protected override void Start()
    {
        area = Scene!.FindFirst<MoveArea>()!;
        carveNavmesh.SetActive(false);
        scoreText.GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        carveNavmesh.SetActive(true);
        anim.SetBool(AnimatorParameters.Open, true);
        character = other.Transform;
        if (other.GetComponent<PlayerController>() is { } player) player.safe = true;
        score++;
        if (!scoreText.GameObject.ActiveSelf) scoreText.GameObject.SetActive(true);
        scoreText.Value = score.ToString();
    }

    protected override void Update()
    {
        if (!anim.GetBool(AnimatorParameters.Open) || character is null) return;
        if (System.Numerics.Vector3.Distance(Transform.Position, character.Position) <= leaveDistance) return;
        anim.SetBool(AnimatorParameters.Open, false);
        StartRoutine(Close());
    }

    private IEnumerator<Wait> Close()
    {
        if (!tutorial.GetBool(AnimatorParameters.Invisible)) tutorial.SetBool(AnimatorParameters.Invisible, true);
        yield return Wait.ForSeconds(0.5f);
        carveNavmesh.SetActive(false);
        Transform.Position = area.RandomPosition();
        if (character?.GetComponent<PlayerController>() is { } player) player.safe = false;
    }
}
