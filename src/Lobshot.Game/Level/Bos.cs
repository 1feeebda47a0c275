using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.State;

namespace Lobshot.Game.Level;

/// <summary>
/// The boss that closes some levels. It faces the character and acts only while it is between 1.3 and 20 away:
/// it draws a pistol, and each hit by a "Bomb" takes a life and seats it for a while, after which it stands up
/// with the next, stronger weapon set and patrols along the world x axis. The last life's hit kills it. The
/// kinds (the first true entry of <see cref="Boss"/>) and their weapon sequences are in Bos.Kinds.cs.
/// </summary>
public partial class Bos : Behaviour
{
    public Rigidbody Rb = null!;
    public Transform target = null!;
    public Animator Anim = null!;
    public float Dis;
    public bool[] Boss = new bool[5];
    public GameObject? Pistolet;
    public GameObject?[] DvaPistolet = new GameObject?[2];
    public GameObject? Avtomat;
    public GameObject?[] DvaAvtomata = new GameObject?[2];
    public GameObject? Ognemet;
    public GameObject?[] DvaOgnemeta = new GameObject?[2];
    public int LaveBos;
    public int[] Popal = new int[5];
    public int Ubil;
    public int[] SmenaOR = new int[4];
    public float Timer = 2f;
    public float Prisel = 2f;
    public float Vsta = 0.5f;
    public CapsuleCollider Cap = null!;
    public bool moveRight;
    public float speed;
    public Canvas? MyGUI;
    public Lobshot.Engine.Text?[] Text = new Lobshot.Engine.Text?[5];
    public Transform? Metka;
    public Camera? MyCamera;
    public ClipPlayer? Animation;
    public int Point;

    /// <summary>Finishing bosses that have died since the character last reached the finish.</summary>
    public static int Finich;

    public bool Fin;

    /// <summary>The boss acts only while its target is strictly between these distances.</summary>
    public const float ActsFrom = 1.3f, ActsWithin = 20f;

    /// <summary>The target was within the boss's reach in the last physics step: its timers run and it fights.</summary>
    public bool InReach => Dis > ActsFrom && Dis < ActsWithin;

    protected override void Start()
    {
        Rb = GameObject.RequireComponent<Rigidbody>();
        Cap = GameObject.RequireComponent<CapsuleCollider>();
        if (Kind() is int k) LaveBos = LivesAtSetUp[k];
    }

    protected override void FixedUpdate()
    {
        Point = Progress.GetInt(Keys.Point, Point);
        PinLabels();
        Face();
        Dis = Vector3.Distance(Transform.Position, target.Position);
        // Out of range only the facing and the labels go on: every timer stands still.
        if (!InReach) return;

        if (Kind() is int kind)
        {
            if (LaveBos == LivesAtSetUp[kind])
            {
                SetActive(Pistolet, true);
                Anim.SetBool(AnimatorParameters.DostalPistolet, true);
            }
            else if (PatrolsAt(kind, LaveBos) && Popal[kind] == 0)
            {
                PatrolMove(kind);
            }
        }

        if (Ubil == 1)
        {
            Timer -= Time.DeltaTime;
            if (Timer < 0f)
            {
                Cap.Enabled = false;
                DestroyObject(GameObject);
            }
        }

        for (int i = 0; i < Popal.Length; i++)
            if (Popal[i] == 1) Recover(i);
    }

    /// <summary>The boss's kind: the lowest index of <see cref="Boss"/> that is true; none when no entry is.</summary>
    public int? Kind()
    {
        for (int i = 0; i < Boss.Length && i < LivesAtSetUp.Length; i++)
            if (Boss[i]) return i;
        return null;
    }

    private void Face()
    {
        if (Mathx.TryLookRotation(target.Position - Transform.Position, Vector3.UnitY, out var look))
            Transform.Rotation = Mathx.Nlerp(Transform.Rotation, look, Time.DeltaTime * 10f);
    }

    // The bounds are strict: a boss exactly on one keeps its direction for that step.
    private void PatrolMove(int kind)
    {
        float d = speed * Time.DeltaTime;
        var (left, right) = PatrolBounds[kind];
        var p = Transform.Position;
        if (moveRight)
        {
            p.X += d;
            if (p.X > right) moveRight = false;
        }
        else
        {
            p.X -= d;
            if (p.X < left) moveRight = true;
        }
        Transform.Position = p;
    }

    // Seated until Prisel runs out, then standing up (and hittable) until Vsta does, when the new weapons come out.
    private void Recover(int entry)
    {
        Prisel -= Time.DeltaTime;
        if (Prisel > 0f) return;
        if (RearmingRow(entry) is not { } row) return;

        Rb.IsKinematic = false;
        Rb.UseGravity = true;
        Cap.Enabled = true;
        Anim.SetBool(AnimatorParameters.Sel, false);
        Anim.SetBool(row.Stance, true);

        Vsta -= Time.DeltaTime;
        if (Vsta <= 0f)
        {
            foreach (var weapon in Weapons(row.Weapons)) SetActive(weapon, true);
            Popal[entry] = 0;
            if (row.ResetsTimers)
            {
                Prisel = 2f;
                Vsta = 0.2f;
            }
            speed += row.SpeedBonus;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Bomb) return;
        if (Kind() is not int kind) return;
        LaveBos -= 1;
        if (HitRow(kind, LaveBos) is not { } row) return;

        foreach (var weapon in Weapons(row.PutAway)) SetActive(weapon, false);
        if (row.Dies) Die(kind);
        else Sit(kind, row);
    }

    private void Sit(int kind, HitOutcome row)
    {
        Popal[kind] = 1;
        Anim.SetBool(row.Stance!, false);
        Anim.SetBool(AnimatorParameters.Sel, true);
        if (kind >= 1) SmenaOR[kind - 1] = row.NextSet;
        Cap.Enabled = false;
        Rb.IsKinematic = true;
        Rb.UseGravity = false;
    }

    private void Die(int kind)
    {
        Anim.SetBool(AnimatorParameters.Ubit, true);
        GameObject.Tag = Tags.NeBot;
        Ubil = 1;
        if (kind >= 1) Popal[kind] = 10;
        ShowLabel(kind);
        Point = Points.Add(Progress.GetInt(Keys.Point, Point), DeathBonus[kind]);
        Progress.SetInt(Keys.Point, Point);
        Bot.Popal += 1;
        if (Fin) Finich += 1;
    }

    private void ShowLabel(int slot)
    {
        var template = Text[slot];
        if (!template.Exists()) return;
        var copy = Instantiate(template.GameObject);
        if (MyGUI.Exists()) copy.Transform.SetParent(MyGUI.Transform, keepWorld: true);
        Text[slot] = copy.GetComponent<Lobshot.Engine.Text>();
    }

    private void PinLabels() => ScoreLabelPins.Pin(MyCamera, Metka, Text);

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj.Exists()) obj.SetActive(active);
    }
}
