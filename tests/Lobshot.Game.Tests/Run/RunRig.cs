/*
 * Builds the level that the run tests drive, and offers the few actions they need. The constructor
 * resets the static counters, creates the harness and loads the scene through Build, then through
 * the caller's extra callback. After that nothing moves until Step or Press advances frames; Touch
 * and ScreenButton only add objects for later frames to act on. Results are read from Controller,
 * Player, Root and the static counters.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Game.Tests.Run;

/// <summary>
/// A small level for the run controller: the character at the origin, waypoints ahead along +z with sphere
/// triggers, a finish, the panels as plain objects, one projectile template. Counters are reset on creation.
/// </summary>
public sealed class RunRig
{
    public readonly Harness Harness;
    /// <summary>
    /// Build fills these fields while the constructor loads the scene, so they are set by the time
    /// a test or the extra callback sees the rig.
    /// </summary>
    public UpravlenieIgrok Controller = null!;
    public Player Player = null!;
    public GameObject Root = null!;
    public GameObject Marker = null!;
    public GameObject[] Waypoints = new GameObject[3];
    public GameObject Finish = null!;
    public Image Bar = null!;

    /// <param name="thresholds">Stage thresholds; the rest of the ten entries never match.</param>
    public RunRig(int[] thresholds, int dochelFin = 99, bool v2 = false, float timerSmert = 1f, int seed = 1,
        Action<Scene, RunRig>? extra = null, int popal = 0)
    {
        // Statics outlive a rig, so values left by an earlier test must go before the scene loads.
        // A test that wants other values sets them after construction, or passes popal.
        Bot.Popal = popal;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        Harness = new Harness(seed, config: null);
        // Full fill and no hold-back let an advert show at the first death, so tests can count on
        // it.
        Harness.Runtime.Ads.FillRate = 1f;
        Harness.Runtime.Ads.InterstitialHoldBackSeconds = 0;
        Harness.Load(scene =>
        {
            Build(scene, thresholds, dochelFin, v2, timerSmert);
            // Runs after Build, so the callback can use the finished rig, and its objects exist
            // before the first frame.
            extra?.Invoke(scene, this);
        });
    }

    public Scene Scene => Harness.Scene;
    public Animator Anim => Controller.Anim;

    private void Build(Scene scene, int[] thresholds, int dochelFin, bool v2, float timerSmert)
    {
        Root = scene.CreateObject("Character");
        var c = Root.AddComponent<UpravlenieIgrok>();
        // The trigger and kinematic body report contacts without being pushed by them. With radius
        // 0.5 here and 0.25 on a waypoint, they meet at 0.75 between centres, so a run to z = 10
        // stops from about 9.25 on.
        Root.AddComponent<SphereCollider>().IsTrigger = true;
        Root.GetComponent<SphereCollider>()!.Radius = 0.5f;
        Root.AddComponent<Rigidbody>().IsKinematic = true;
        c.Anim = Root.AddComponent<Animator>();

        var arm = scene.CreateObject("Arm", Root);
        arm.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var p = arm.AddComponent<Player>();
        var spawn = scene.CreateObject("Spawn", arm);
        spawn.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        Marker = scene.CreateObject("Marker");
        Marker.Transform.Position = new Vector3(0, 0, 10);
        p.Anim = c.Anim;
        p.SpawnTransform = spawn.Transform;
        p.TargetTransform = Marker.Transform;
        p.AngleInDegrees = 45;
        // Made with new, not through the scene, so the template does not count among the scene's
        // objects. The same one fills all four slots.
        var bomb = new GameObject("Projectile") { Tag = "Bomb" };
        bomb.AddComponent<Rigidbody>();
        p.Bullet = [bomb, bomb, bomb, bomb];
        c.Ruka = arm;
        Player = p;

        c.Poh = scene.CreateObject("Poh");
        c.Button = [scene.CreateObject("TakeCover"), scene.CreateObject("StandUp")];
        c.Button[0].SetActive(false);
        c.Button[1].SetActive(false);
        c.GameOver = scene.CreateObject("GameOver");
        c.GameOver.SetActive(false);
        c.Panel = scene.CreateObject("StartPanel");
        c.Magaz = new GameObject[5];
        // Shop items are children of the start panel and go with it when it is destroyed; the
        // points text below is not.
        for (int i = 0; i < 5; i++) c.Magaz[i] = scene.CreateObject($"Shop{i}", c.Panel);
        c.PointText = scene.CreateObject("Points");
        c.Pricel = scene.CreateObject("Crosshair");
        c.PausaButton = scene.CreateObject("Pause");
        c.PausaButton.SetActive(false);
        c.PanelPausa = scene.CreateObject("PausePanel");
        c.PanelPausa.SetActive(false);
        Bar = scene.CreateObject("Bar").AddComponent<Image>();
        c.bar_fill = Bar;
        // Four kills fill the bar, so one kill shows as 0.25.
        c.NadoUbit = 4;
        c.Boll = scene.CreateObject("Boll");

        string[] tags = ["Dochel", "Dochel1", "Dochel2"];
        c.target = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            // Waypoints stand at z = 10, 20 and 30, before the finish at 50. Index i here belongs
            // to threshold i in Dalche.
            Waypoints[i] = Trigger(scene, tags[i], new Vector3(0, 0, 10 * (i + 1)));
            c.target[i] = Waypoints[i].Transform;
        }
        Finish = Trigger(scene, "DochelFin", new Vector3(0, 0, 50));
        c.Fin = Finish.Transform;
        // Kill counts start at 0, so -1 marks an unused stage: [1, 2] becomes 1, 2 and eight times
        // -1. More than ten thresholds make CopyTo throw, and only the first three have a
        // waypoint.
        c.Dalche = Enumerable.Repeat(-1, 10).ToArray();
        thresholds.CopyTo(c.Dalche, 0);
        c.DochelFin = dochelFin;
        c.TimerSmert = timerSmert;
        c.V2 = v2;
        Controller = c;
    }

    public static GameObject Trigger(Scene scene, string tag, Vector3 at, float radius = 0.25f)
    {
        var o = scene.CreateObject(tag);
        o.Tag = tag;
        o.Transform.Position = at;
        var s = o.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = radius;
        return o;
    }

    /// <summary>A soldier stand-in that the facing routine and the camera look for.</summary>
    public static GameObject Soldier(Scene scene, Vector3 at)
    {
        // It has only a tag and a position, with no collider or behaviour, so it can be looked for
        // but cannot strike. Changing the tag takes it out of the search.
        var o = scene.CreateObject("Soldier");
        o.Tag = "Bot";
        o.Transform.Position = at;
        return o;
    }

    /// <summary>A screen button in the bottom-right corner bound to an operation of the controller, as the level's are.</summary>
    public GameObject ScreenButton(string operation, Action<UpravlenieIgrok> call)
    {
        var canvas = Scene.CreateObject("Canvas " + operation);
        canvas.AddComponent<Canvas>();
        var button = Scene.CreateObject(operation, canvas);
        var rect = button.AddComponent<UiRect>();
        // Anchors and pivot share the corner, so the whole button lies on screen and its middle
        // can be pressed.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        rect.Size = new Vector2(240, 84);
        // The name and the delegate must mean the same operation; callers pair nameof with a
        // matching lambda.
        button.AddComponent<Button>().Bind(Controller, operation, call);
        return button;
    }

    /// <summary>Presses the middle of a UI element for two frames; returns the game time of the frame it went down in.</summary>
    public double Press(GameObject element)
    {
        Harness.PointerDown(Ui.ScreenBoxOf(element, Harness.Runtime.Screen).Centre);
        Harness.Step();
        // Read after the step, this is the clock of the frame that saw the pointer go down. Two
        // more frames pass before the method returns, the last to take in the release.
        double at = Harness.Runtime.Clock.TimeExact;
        Harness.Step();
        Harness.PointerUp();
        Harness.Step();
        return at;
    }

    /// <summary>Puts a collider with the tag on the character; it touches at the next physics step.</summary>
    public GameObject Touch(string tag)
    {
        var o = Scene.CreateObject("Contact " + tag);
        o.Tag = tag;
        // The sphere lies wholly inside the character's trigger, as 0.2 + 0.2 is less than 0.5. It
        // stays where it was put and does not follow the character.
        o.Transform.Position = Root.Transform.Position + new Vector3(0, 0.2f, 0);
        o.AddComponent<SphereCollider>().Radius = 0.2f;
        return o;
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    public float Z => Root.Transform.Position.Z;
}
