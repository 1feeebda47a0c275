using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Enemies;

/// <summary>
/// The enemy soldier in all its roles. The role flags are independent; the per-frame work runs them in fixed
/// blocks (runner, then shooter), the hit handling in <see cref="OnTriggerEnter"/>. The blocks live in the
/// partial files Bot.Shooter, Bot.Runner and Bot.Hits; this file holds the data, the set-up and the frame order.
/// </summary>
public partial class Bot : Behaviour
{
    public Rigidbody Rb = null!;
    public float Dis;
    public Animator Anim = null!;
    public GameObject? explosionPrefab;
    public float delayBeforeDestroy;
    public int Nac;

    /// <summary>Kills counted in the current level; cleared by every soldier's set-up.</summary>
    public static int Popal;

    public float Timer = 2f;
    public int Ubil;
    public float Sped = 1f;
    public Transform target = null!;
    public GameObject? Vistrel;
    public GameObject?[] DvaVistrel = new GameObject?[2];
    public GameObject? AvtoVistrel;
    public GameObject? Ogon;
    public bool Saditsa;
    public bool Stoit;
    public bool Strelba;
    public bool OdinPest;
    public bool DvaPesto;
    public bool Avtomat;
    public bool Samoub;
    public bool Razgovor;
    public bool Ognemet;
    public int SadinRan;
    public int Random;
    public float Tig = 4f;
    public float Vist = 1f;
    public CapsuleCollider Cap = null!;
    public Routine? Sit;
    public bool Vstaet;
    public Canvas? MyGUI;
    public Lobshot.Engine.Text?[] Text = new Lobshot.Engine.Text?[5];
    public Transform? Metka;
    public Camera? MyCamera;
    public ClipPlayer? Animation;
    public int Point;
    public bool U2;
    public bool U2R;
    public GameObject? Boomb;
    public bool Prisest;
    public bool Prisest1;
    public bool Prisest2;
    public bool Prisest3;
    public int ran;
    public float tin = 2f;
    public float tin1 = 2f;
    public float tin2 = 2f;
    public float tin3 = 2f;
    public bool Gigant;
    public float Gig = 4.9f;
    public float Ver = 0.2f;
    public float R = 1f;
    public int LaveGigant = 2;
    public bool Mini;
    public bool Zon;
    public bool ZonR1;
    public bool ZonR2;
    public bool ZonR3;
    public GameObject? Zont;
    public float ZontTaim1 = 3f;
    public float ZontTaim2 = 3f;
    public float ZontTaim3 = 3f;
    public float OtkrZont = 0.3f;
    public float SpidSave;
    public int Srabotal;
    public int ZontRAz1;
    public int ZontRAz2;
    public int ZontRAz3;
    public bool Kaktus;
    public bool Kaktus1;
    public bool Kaktus2;
    public GameObject? Kaktu;
    public GameObject? BotKak;
    public float KakTaim1 = 3f;
    public float KakTaim2 = 3f;
    public float OtkrKak = 0.3f;
    public int KakRAz1;
    public int KakRAz2;
    public bool NacaloKto;
    public float TimerNAcoloKto = 3f;

    // The label templates as authored. After an award a slot holds the copy on screen; when that copy has gone
    // (a label removes itself once it has faded), the next award copies the authored template instead.
    private Lobshot.Engine.Text?[] _labelTemplates = [];

    protected override void Start()
    {
        SpidSave = Sped;
        Rb = GameObject.RequireComponent<Rigidbody>();
        Anim = GameObject.RequireComponent<Animator>();
        Cap = GameObject.RequireComponent<CapsuleCollider>();
        Nac = 1;
        Popal = 0;
        Sit = Sitt();
        if (Razgovor && !Stoit)
        {
            Random = Rng.Range(0, 3);
            if (Random == 2) Anim.SetBool(AnimatorParameters.Razgovor2, true);
            if (Random == 1) Anim.SetBool(AnimatorParameters.Razgovor1, true);
        }
        _labelTemplates = (Lobshot.Engine.Text?[])Text.Clone();
    }

    // Every soldier draws, though only ducking shooters read the draw. A shooter restarts it each time it stands
    // up again, so it keeps one body and one handle for its whole life and a duck allocates nothing.
    [NotCopied] private SittDraw? _sittBody;

    private Routine Sitt()
    {
        _sittBody ??= new SittDraw(this);
        _sittBody.Reset();
        return RestartRoutine(Sit, _sittBody);
    }

    // Every two seconds, for ever: a new draw of SadinRan.
    private sealed class SittDraw(Bot bot) : IEnumerator<Wait>
    {
        private bool waited;

        public Wait Current => Wait.ForSeconds(2f);
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (waited) bot.SadinRan = bot.Rng.Range(0, 10);
            waited = true;
            return true;
        }

        public void Reset() => waited = false;
        public void Dispose() { }
    }

    protected override void Update()
    {
        Point = Progress.GetInt(Keys.Point, Point);
        PinLabels();
        if (!Razgovor && !Stoit) TurnToward(target.Position);

        if (Nac == 1)
        {
            Dis = Vector3.Distance(Transform.Position, target.Position);
            if (Samoub) RunnerBlock();
            if (Strelba && Dis > 1.3f && Dis < 20f) ShooterBlock();
        }

        if (Ubil == 1)
        {
            Timer -= Time.DeltaTime;
            if (Timer < 0f) DestroyObject(GameObject);
        }
    }

    private void PinLabels() => ScoreLabelPins.Pin(MyCamera, Metka, Text);

    private void TurnToward(Vector3 point)
    {
        if (Mathx.TryLookRotation(point - Transform.Position, Vector3.UnitY, out var look))
            Transform.Rotation = Mathx.Slerp(Transform.Rotation, look, Time.DeltaTime * 10f);
    }

    private void MoveTowardTarget() =>
        Transform.Position = Mathx.MoveTowards(Transform.Position, target.Position, Sped * Time.DeltaTime);

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj.Exists()) obj.SetActive(active);
    }

    // Ducking, cover and going down all freeze the body the same way; standing up and leaving cover undo it.
    private void Freeze(bool frozen)
    {
        Rb.IsKinematic = frozen;
        Rb.UseGravity = !frozen;
    }
}
