using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.State;

namespace Lobshot.Game.Run;

/// <summary>
/// The run controller on the character's root: waits at each waypoint until the stage's kills are counted, runs on
/// to the next one, and at the end to the finish. It also handles cover, the sniper's exposure rolls, deadly
/// contacts, the advert after a death and the start, shop and pause panels (the second half of this class, in
/// UpravlenieIgrok.Cover.cs).
/// </summary>
public partial class UpravlenieIgrok : Behaviour
{
    /// <summary>How the player died, for the follow camera: 0 alive, 1 shot, 2 bombed.</summary>
    public static int Smer;

    private int Sped = 6;
    public Animator Anim = null!;
    public GameObject Poh = null!;
    public GameObject Ruka = null!;
    public Player play = null!;
    private List<GameObject> gos = new();
    public float dist;
    public Transform[] target = [];
    public Transform Fin = null!;
    public int[] Dalche = new int[10];
    public GameObject[] Button = [];
    public int Rand;
    public GameObject GameOver = null!;
    private Routine? Smert;
    private int Star;
    private bool Cur;
    public int DochelFin;
    public float TimerSmert;
    public GameObject Panel = null!;
    public GameObject[] Magaz = [];
    public Image bar_fill = null!;
    public float NadoUbit;
    public GameObject PointText = null!;
    public GameObject Pricel = null!;
    public GameObject PausaButton = null!;
    public GameObject PanelPausa = null!;
    private InterstitialAd? interstitial;
    private float Reklama = 2;
    private int R;
    public bool V2;
    public GameObject Boll = null!;

    private const int NoRun = -1;
    private const int FinishRun = 10;

    // The run under way: the stage whose waypoint it goes to, FinishRun, or NoRun. A run that has started goes on
    // to its waypoint, alone, even when the kill count changes on the way; a run that stopped there would leave
    // the character standing mid-way with nothing to press, and two runs at once can cancel each other out.
    private int _runUnderWay = NoRun;

    protected override void Start()
    {
        Smer = 0;
        if (V2) Boll.SetActive(false);
        AudioOut.MasterVolume = 1;
        Time.TimeScale = 1;
        StartRoutine(Facing());
        play = Ruka.RequireComponent<Player>();
        Star = 1;
        Nacalo();
        Ads.Initialize(() => { });
        interstitial = Ads.CreateInterstitial(Runtime.Config.InterstitialUnit);
        interstitial.Load();
    }

    /// <summary>Switches shooting off.</summary>
    public void Nacalo()
    {
        play.Enabled = false;
        Poh.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (R == 1) AdvertDelayStep(1);
        if (R == 2) AdvertDelayStep(2);
        if (Rand == 1) ExposureDeath();
        else if (Star == 1) Distancia();
        // With no soldier within reach there is nobody for the sniper to cover; standing up again restarts it.
        if (dist >= 100 && Cur) StopExposure();
        bar_fill.FillAmount = Bot.Popal / NadoUbit;
    }

    /// <summary>
    /// One step of stage progress: a run under way goes on; otherwise every stage whose threshold the kill count
    /// has met runs, the finish last, and the first of them is the run under way from then on.
    /// </summary>
    public void Distancia()
    {
        if (_runUnderWay != NoRun && !Reached(Destination(_runUnderWay)))
        {
            RunStep(Destination(_runUnderWay), RunParameter(_runUnderWay));
            return;
        }
        _runUnderWay = NoRun;
        for (int i = 0; i < 10; i++)
            if (Met(Dalche[i])) StartRunStep(i);
        if (Met(DochelFin) || Bos.Finich == 1) StartRunStep(FinishRun);
    }

    // The kill count meets a threshold it equals, and one it has passed: two kills counted in one physics step
    // (two throws landing together) step over a threshold, and a level must not stop there for good. A consumed
    // threshold (0 after its arrival) and a stage the level lacks (below 0) are met only by equality, as ever.
    private static bool Met(int threshold) => threshold == Bot.Popal || (threshold > 0 && threshold < Bot.Popal);

    private void StartRunStep(int run)
    {
        RunStep(Destination(run), RunParameter(run));
        if (_runUnderWay == NoRun) _runUnderWay = run;
    }

    private Transform Destination(int run) => run == FinishRun ? Fin : target[run];

    private string RunParameter(int run) => run == FinishRun ? (V2 ? AnimatorParameters.Beg2URP : AnimatorParameters.Beg) : (V2 ? AnimatorParameters.Beg2UR : AnimatorParameters.GO);

    // A character standing on its destination has nowhere left to run, whether or not its trigger was met.
    private bool Reached(Transform destination) => Vector3.DistanceSquared(Transform.Position, destination.Position) < 1e-8f;

    // One step of a run; the step itself does not test arrival: the waypoint's trigger ends the run.
    private void RunStep(Transform destination, string runParameter)
    {
        play.Enabled = false;
        Poh.SetActive(false);
        Transform.Position = Mathx.MoveTowards(Transform.Position, destination.Position, Time.DeltaTime * Sped);
        Sped = 10;
        Anim.SetBool(runParameter, true);
        Anim.SetBool(AnimatorParameters.Leg, false);
        Button[0].SetActive(false);
        Button[1].SetActive(false);
        if (Cur) StopExposure();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.GameObject.Tag;
        if (tag == Tags.Bomb && !V2) ContactDeath(2);
        if (tag == Tags.RukaBot) ContactDeath(1);
        for (int i = 0; i < Tags.Arrival.Count; i++)
            if (tag == Tags.Arrival[i]) ArriveAtWaypoint(i);
        if (tag == Tags.DochelFin) ArriveAtFinish();
    }

    private void ArriveAtWaypoint(int stage)
    {
        if (_runUnderWay == stage) _runUnderWay = NoRun;
        Dalche[stage] = 0;
        if (!V2)
        {
            Anim.SetBool(AnimatorParameters.GO, false);
            Anim.SetBool(AnimatorParameters.Leg, true);
            Button[0].SetActive(false);
            Button[1].SetActive(true);
        }
        else
        {
            Anim.SetBool(AnimatorParameters.Beg2UR, false);
            Anim.SetBool(AnimatorParameters.Leg, false);
            play.Enabled = true;
            Poh.SetActive(true);
        }
        if (Cur) StopExposure();
    }

    private void ArriveAtFinish()
    {
        if (_runUnderWay == FinishRun) _runUnderWay = NoRun;
        DochelFin = 0;
        Bos.Finich = 0;
        Anim.SetBool(V2 ? AnimatorParameters.Beg2URP : AnimatorParameters.Beg, false);
        Button[0].SetActive(false);
        Button[1].SetActive(false);
        if (Cur) StopExposure();
    }

    private void StopExposure()
    {
        StopRoutine(Smert);
        Smert = null;
        Cur = false;
    }

    // Keeps the character turned toward the nearest soldier; each nearer one found turns it again.
    private IEnumerator<Wait> Facing()
    {
        while (true)
        {
            yield return Wait.ForSeconds(0.1f);
            Scene!.FindObjectsWithTag(Tags.Bot, gos);
            dist = FaceNearest.Turn(Transform, gos);
        }
    }
}
