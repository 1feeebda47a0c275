using Lobshot.Content.Panels;
using System.Numerics;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// A row of hearts above a boss, one for each life it had at set-up: full for the lives it has left, dim for those
/// taken. It sits on the boss and follows it on screen while the boss fights (its target within its reach) and no
/// panel covers the level; the row goes when the boss dies. It is drawn over the score labels, which float up
/// from the soldiers around the boss.
/// </summary>
public sealed partial class BossLives : Behaviour
{
    public Bos Boss = null!;
    public Camera Camera = null!;
    public GameObject Row = null!;
    public Image[] Hearts = [];

    /// <summary>The level's run and its passed panel, whose panels hide the row; none outside a level.</summary>
    public UpravlenieIgrok? Run;
    public GameObject? Passed;

    /// <summary>How far above the boss's marker the row floats, in world units.</summary>
    public float Above = 0.35f;

    private const float HeartPitch = 30f;
    private static readonly Color Full = Color.FromHex(0xE53935);
    private static readonly Color Lost = Color.FromHex(0x000000, 0.35f);

    private int _shown = int.MinValue;

    /// <summary>
    /// Adds the hearts of <paramref name="boss"/>, hidden until the boss is set up. They go on a canvas of their own
    /// under the level's, so that its panels cover them.
    /// </summary>
    public static BossLives Add(Scene scene, Bos boss, Camera camera)
    {
        int most = Bos.LivesAtSetUp.Max();
        var canvas = scene.CreateObject("Boss lives canvas");
        canvas.AddComponent<Canvas>().SortOrder = LevelPanels.BossLivesOrder;
        var row = UiKit.Box(scene, canvas, "Boss lives", Vector2.Zero, new Vector2(-500, -500), new Vector2(most * HeartPitch + 10, 34),
            UiTheme.Slate(0.7f), pivot: new Vector2(0.5f, 1f));
        row.CornerRadius = 12;
        row.BlocksPointer = false;
        row.GameObject.SetActive(false);
        var lives = boss.GameObject.AddComponent<BossLives>();
        lives.Boss = boss;
        lives.Camera = camera;
        lives.Row = row.GameObject;
        lives.Hearts = new Image[most];
        for (int i = 0; i < most; i++)
        {
            var heart = UiKit.Box(scene, row.GameObject, $"Heart {i}", new Vector2(0, 0.5f), new Vector2(8 + i * HeartPitch, 0), new Vector2(26, 26), Full, pivot: new Vector2(0, 0.5f));
            heart.Icon = "heart";
            heart.BlocksPointer = false;
            lives.Hearts[i] = heart;
        }
        return lives;
    }

    protected override void Update()
    {
        var screen = Camera.WorldToScreenPoint(Boss.Metka!.Position + new Vector3(0, Above, 0));
        // Read as a value, not matched by type: a type pattern on the nullable boxes it, every frame.
        int? kind = Boss.Kind();
        bool shown = kind.HasValue && Boss.Ubil == 0 && screen.Z > 0 && Boss.InReach && !LevelCover.Covered(Run, Passed);
        if (Row.ActiveSelf != shown) Row.SetActive(shown);
        if (!shown) return;

        Row.GetComponent<UiRect>()!.SetScreenPosition(new Vector2(screen.X, screen.Y));
        if (Boss.LaveBos == _shown) return;
        _shown = Boss.LaveBos;
        int lives = Bos.LivesAtSetUp[kind!.Value];
        var rect = Row.GetComponent<UiRect>()!;
        rect.Size = rect.Size with { X = lives * HeartPitch + 10 };
        for (int i = 0; i < Hearts.Length; i++)
        {
            Hearts[i].GameObject.SetActive(i < lives);
            Hearts[i].Color = i < Boss.LaveBos ? Full : Lost;
        }
    }

    // Removed with the boss: its hearts must not stay behind on screen.
    protected override void OnDisable()
    {
        if (Row.Exists()) Row.SetActive(false);
    }
}
