using System.Globalization;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Level;

/// <summary>
/// The first series on the level menu: its progress fill, the lock of the second series, and the play button,
/// which fills a loading bar and then loads the highest unlocked level of the series ("3U1" for level 3).
/// </summary>
public partial class LevelManager : Behaviour
{
    /// <summary>The unlocked level of the first series; stored under "Levels".</summary>
    public static int countUnlockedLevel = 1;

    public Image Im = null!;
    public float Prochel;
    public Button Lev2 = null!;
    public Image bar_fill = null!;
    public GameObject PanelKudon = null!;
    public int Nacalo;
    public GameObject Icon1 = null!;
    public GameObject Icon2 = null!;

    /// <summary>Levels a series holds, for its progress fill.</summary>
    public const float SeriesLength = 30f;

    /// <summary>The first-series level that opens the second series.</summary>
    public const int SecondSeriesOpensAt = 16;

    protected override void Start()
    {
        TakeStored(Progress);
        Prochel = countUnlockedLevel - 1;
        Im.FillAmount = Prochel / SeriesLength;
        bool open = countUnlockedLevel >= SecondSeriesOpensAt;
        Lev2.Interactable = open;
        Icon2.SetActive(open);
        Icon1.SetActive(!open);
    }

    /// <summary>
    /// The counter takes the stored "Levels". A stored value of 0 or less is ignored: the counter keeps what this
    /// process gave it.
    /// </summary>
    public static void TakeStored(ISettingsStore progress)
    {
        if (progress.GetInt(Keys.Levels) >= 1) countUnlockedLevel = progress.GetInt(Keys.Levels, countUnlockedLevel);
    }

    /// <summary>Play button: shows the loading panel and starts the bar.</summary>
    public void loadLevel()
    {
        PanelKudon.SetActive(true);
        Nacalo = 1;
    }

    // The image clamps the sum, so the bar reaches exactly 1.
    protected override void Update()
    {
        if (Nacalo != 1) return;
        bar_fill.FillAmount = bar_fill.FillAmount + 0.005f;
        if (bar_fill.FillAmount == 1f)
        {
            Zagr();
            Nacalo = 0;
        }
    }

    /// <summary>Loads the highest unlocked level of the series at once.</summary>
    public void Zagr() => Runtime.LoadScene(countUnlockedLevel.ToString(CultureInfo.InvariantCulture) + "U1");
}
