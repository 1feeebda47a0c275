using System.Globalization;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Level;

/// <summary>
/// The second series on the level menu: its progress fill and the play button, which fills a loading bar and then
/// loads the highest unlocked level of the series ("3U2" for level 3).
/// </summary>
public partial class LevelManager2 : Behaviour
{
    /// <summary>The unlocked level of the second series; stored under "Levels2".</summary>
    public static int countUnlockedLevel2 = 1;

    public Image Im = null!;
    public float Prochel;
    public Image bar_fill = null!;
    public GameObject PanelKudon = null!;
    public int Nacalo2;

    protected override void Start()
    {
        TakeStored(Progress);
        Prochel = countUnlockedLevel2 - 1;
        Im.FillAmount = Prochel / LevelManager.SeriesLength;
    }

    /// <summary>The counter takes the stored "Levels2", as <see cref="LevelManager.TakeStored"/> does for the first series.</summary>
    public static void TakeStored(ISettingsStore progress)
    {
        if (progress.GetInt(Keys.Levels2) >= 1) countUnlockedLevel2 = progress.GetInt(Keys.Levels2, countUnlockedLevel2);
    }

    /// <summary>Play button: shows the loading panel and starts the bar.</summary>
    public void loadLevel()
    {
        PanelKudon.SetActive(true);
        Nacalo2 = 1;
    }

    protected override void Update()
    {
        if (Nacalo2 != 1) return;
        bar_fill.FillAmount = bar_fill.FillAmount + 0.005f;
        if (bar_fill.FillAmount == 1f)
        {
            Zagr();
            Nacalo2 = 0;
        }
    }

    /// <summary>Loads the highest unlocked level of the series at once.</summary>
    public void Zagr() => Runtime.LoadScene(countUnlockedLevel2.ToString(CultureInfo.InvariantCulture) + "U2");
}
