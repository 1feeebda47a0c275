using System.Globalization;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Shop;

/// <summary>
/// The character shop: six alternative character objects of which the chosen one is shown, five of them bought
/// once with points, and a rewarded advert worth 100 points. Choice, purchases and points are stored at once,
/// so every scene that holds the shop shows the same character.
/// </summary>
public partial class Magazin : Behaviour
{
    /// <summary>Points the rewarded advert is worth, whatever the network reports.</summary>
    public const int Reward = 100;

    // By character 2 to 6.
    private static readonly int[] Prices = [2500, 5000, 10000, 20000, 30000];

    public GameObject[] Igrok = [];
    public int[] Kuplen = new int[5];
    public int Vibran;
    public int Point;
    public GameObject[] Cena = [];
    public Text PointText = null!;
    private int Point2 = 0;
    public AudioClip NetDeneg = null!;
    public AudioClip Kupil = null!;
    public AudioClip VibralAudio = null!;
    public AudioSource Audi = null!;
    private RewardedAd? rewardedAd;
    public GameObject[] PokRek = [];

    /// <summary>The price of character <paramref name="character"/> (2 to 6).</summary>
    public static int PriceOf(int character) => Prices[character - 2];

    protected override void Awake()
    {
        for (int i = 6; i <= 18; i++) DestroyObject(Igrok[i]);
    }

    protected override void Start()
    {
        Vibran = Progress.GetInt(Keys.Vibran, Vibran);
        for (int i = 0; i < 5; i++) Kuplen[i] = Progress.GetInt(Keys.Kuplen(i), Kuplen[i]);
        for (int i = 0; i < 5; i++)
            if (Kuplen[i] == 1) Cena[i].SetActive(false);
        // A stored choice outside 1 to 6 leaves the characters as the scene has them, and is not rewritten.
        if (Vibran >= 1 && Vibran <= 6) ShowCharacter(Vibran);
        Ads.Initialize();
        // The first advert is asked for exactly as every later one.
        CreateAndLoadRewardedAd();
    }

    protected override void Update()
    {
        Point = Progress.GetInt(Keys.Point, Point);
        if (Point != Point2)
        {
            Point2 = Point;
            PointText.Value = Point.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Character 1 is free: always chosen at once.</summary>
    public void Pokupka1()
    {
        Choose(1);
        Audi.PlayOneShot(VibralAudio);
    }

    public void Pokupka2() => Buy(2);
    public void Pokupka3() => Buy(3);
    public void Pokupka4() => Buy(4);
    public void Pokupka5() => Buy(5);
    public void Pokupka6() => Buy(6);

    /// <summary>Shows the rewarded advert; its buttons hide until the next advert has loaded.</summary>
    public void PokazReklam100()
    {
        rewardedAd?.Show();
        PokRek[1].SetActive(false);
        PokRek[0].SetActive(false);
    }

    /// <summary>Asks for a fresh rewarded advert; the previous one is let go, not destroyed.</summary>
    public void CreateAndLoadRewardedAd()
    {
        var ad = Ads.CreateRewarded(Runtime.Config.RewardedUnit);
        rewardedAd = ad;
        ad.OnClosed += () => RewardedAd_OnAdClosed(ad, EventArgs.Empty);
        ad.OnLoaded += () => RewardedAd_OnAdLoaded(ad, EventArgs.Empty);
        ad.OnEarnedReward += amount => HandleUserEarnedReward(ad, amount);
        ad.Load();
    }

    public void RewardedAd_OnAdLoaded(object? sender, EventArgs args)
    {
        // Any advert that loads shows the buttons, but only once the newest one is ready to be shown.
        if (rewardedAd is null || !rewardedAd.IsLoaded()) return;
        PokRek[1].SetActive(true);
        PokRek[0].SetActive(true);
    }

    public void RewardedAd_OnAdClosed(object? sender, EventArgs args) => CreateAndLoadRewardedAd();

    /// <summary>The reward is always <see cref="Reward"/> points; the game stays frozen behind the shop.</summary>
    public void HandleUserEarnedReward(object? sender, int amount)
    {
        CreateAndLoadRewardedAd();
        Time.TimeScale = 0;
        Point = Points.Add(Point, Reward);
        Progress.SetInt(Keys.Point, Point);
    }

    private void Buy(int character)
    {
        int i = character - 2;
        int price = PriceOf(character);
        if (Kuplen[i] == 1)
        {
            Choose(character);
            Audi.PlayOneShot(VibralAudio);
        }
        else if (Point < price)
        {
            Audi.PlayOneShot(NetDeneg);
        }
        else
        {
            Point = Points.Add(Point, -price);
            Choose(character);
            Kuplen[i] = 1;
            Progress.SetInt(Keys.Kuplen(i), 1);
            Progress.SetInt(Keys.Point, Point);
            Cena[i].SetActive(false);
            Audi.PlayOneShot(Kupil);
        }
    }

    private void Choose(int character)
    {
        ShowCharacter(character);
        Vibran = character;
        Progress.SetInt(Keys.Vibran, character);
    }

    private void ShowCharacter(int character)
    {
        Igrok[character - 1].SetActive(true);
        for (int k = 1; k <= 6; k++)
            if (k != character) Igrok[k - 1].SetActive(false);
    }
}
