using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Shop;

/// <summary>
/// The weapon shop: selects the projectile kind the character throws, kinds 2 to 4 bought once with points.
/// The selection is stored under "VibrBullet", which the throwing arm reads every frame. Its bought flags are the
/// character shop's first three, so a purchase in either shop frees the same row in the other.
/// </summary>
public partial class Menu : Behaviour
{
    // By kind 2 to 4.
    private static readonly int[] Prices = [3000, 6000, 9000];

    public int VibrBullet;
    public int Point;
    public int[] Kuplen = new int[3];
    public GameObject[] Cena = [];
    public AudioClip NetDeneg = null!;
    public AudioClip Kupil = null!;
    public AudioClip VibralAudio = null!;
    public AudioSource Audi = null!;

    /// <summary>The price of projectile kind <paramref name="kind"/> (2 to 4).</summary>
    public static int PriceOf(int kind) => Prices[kind - 2];

    protected override void Start()
    {
        VibrBullet = Progress.GetInt(Keys.VibrBullet, VibrBullet);
        for (int i = 0; i < 3; i++) Kuplen[i] = Progress.GetInt(Keys.Kuplen(i), Kuplen[i]);
        for (int i = 0; i < 3; i++)
            if (Kuplen[i] == 1) Cena[i].SetActive(false);
    }

    protected override void Update() => Point = Progress.GetInt(Keys.Point, Point);

    /// <summary>Kind 1 is free: always selected at once.</summary>
    public void Pokupka1()
    {
        Select(1);
        Audi.PlayOneShot(VibralAudio);
    }

    public void Pokupka2() => Buy(2);
    public void Pokupka3() => Buy(3);
    public void Pokupka4() => Buy(4);

    private void Buy(int kind)
    {
        int i = kind - 2;
        int price = PriceOf(kind);
        if (Kuplen[i] == 1)
        {
            Select(kind);
            Audi.PlayOneShot(VibralAudio);
        }
        else if (Point < price)
        {
            Audi.PlayOneShot(NetDeneg);
        }
        else
        {
            Point = Points.Add(Point, -price);
            Kuplen[i] = 1;
            Progress.SetInt(Keys.Kuplen(i), 1);
            Select(kind);
            Progress.SetInt(Keys.Point, Point);
            Cena[i].SetActive(false);
            Audi.PlayOneShot(Kupil);
        }
    }

    private void Select(int kind)
    {
        VibrBullet = kind;
        Progress.SetInt(Keys.VibrBullet, kind);
    }
}
