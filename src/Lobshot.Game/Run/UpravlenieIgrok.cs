using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;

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

    // The arrival tags, by stage: "Dochel" for the first waypoint, then "Dochel1" to "Dochel9".
    private static readonly string[] ArrivalTags =
        ["Dochel", "Dochel1", "Dochel2", "Dochel3", "Dochel4", "Dochel5", "Dochel6", "Dochel7", "Dochel8", "Dochel9"];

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

    /// <summary>One step of stage progress: every stage whose threshold equals the kill count runs, the finish last.</summary>
    public void Distancia()
    {
        for (int i = 0; i < 10; i++)
            if (Dalche[i] == Bot.Popal) RunStep(target[i], V2 ? "Beg2UR" : "GO");
        if (DochelFin == Bot.Popal || Bos.Finich == 1) RunStep(Fin, V2 ? "Beg2URP" : "Beg");
    }

    // The run does not test arrival: only the waypoint's trigger, or a change of the kill count, ends it.
    private void RunStep(Transform destination, string runParameter)
    {
        play.Enabled = false;
        Poh.SetActive(false);
        Transform.Position = Mathx.MoveTowards(Transform.Position, destination.Position, Time.DeltaTime * Sped);
        Sped = 10;
        Anim.SetBool(runParameter, true);
        Anim.SetBool("Leg", false);
        Button[0].SetActive(false);
        Button[1].SetActive(false);
        if (Cur) StopExposure();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.GameObject.Tag;
        if (tag == "Bomb" && !V2) ContactDeath(2);
        if (tag == "RukaBot") ContactDeath(1);
        for (int i = 0; i < ArrivalTags.Length; i++)
            if (tag == ArrivalTags[i]) ArriveAtWaypoint(i);
        if (tag == "DochelFin") ArriveAtFinish();
    }

    private void ArriveAtWaypoint(int stage)
    {
        Dalche[stage] = 0;
        if (!V2)
        {
            Anim.SetBool("GO", false);
            Anim.SetBool("Leg", true);
            Button[0].SetActive(false);
            Button[1].SetActive(true);
        }
        else
        {
            Anim.SetBool("Beg2UR", false);
            Anim.SetBool("Leg", false);
            play.Enabled = true;
            Poh.SetActive(true);
        }
        if (Cur) StopExposure();
    }

    private void ArriveAtFinish()
    {
        DochelFin = 0;
        Bos.Finich = 0;
        Anim.SetBool(V2 ? "Beg2URP" : "Beg", false);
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
            Scene!.FindObjectsWithTag("Bot", gos);
            dist = FaceNearest.Turn(Transform, gos);
        }
    }
}
