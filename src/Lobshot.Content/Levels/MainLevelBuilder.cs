using Lobshot.Content.Panels;
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Feedback;
using Lobshot.Content.Prefabs;
using Lobshot.Content.Scenery;
using Lobshot.Engine;
using Lobshot.Game.Run;
using Lobshot.Game.Shop;
using Lobshot.Game.State;

namespace Lobshot.Content.Levels;

/// <summary>
/// Builds a main-mode level from its file: the ground and sky of its theme, its props, a cover box at each
/// waypoint, the waypoints with their arrival triggers and the finish with the exit that waits there, the player's
/// character, the follow camera, the hidden sniper, the panels, what shows and sounds around the throws, the
/// soldiers and the bosses. Thresholds of stages the level does not have are set so that they never match, and those
/// the file leaves out are counted from its soldiers and bosses. A level played apart from the series
/// (<see cref="IStandaloneLevel"/>) has its own title and passed panel, and a door that unlocks nothing.
/// </summary>
public static class MainLevelBuilder
{
    /// <summary>A stage threshold no kill count ever takes.</summary>
    public const int NeverThreshold = -1;

    /// <summary>Where the follow camera sits: this far behind the character (−z) and this high above it.</summary>
    public const float CameraBehind = 7f, CameraAbove = 4.5f;

    public static void Build(Scene scene, LevelData level, IStandaloneLevel? apart = null)
    {
        scene.CreateObject("Stored unlocked levels").AddComponent<StoredUnlockedLevels>();
        var theme = Theme.Named(level.Theme) ?? Theme.Village;
        Ground(scene, level, theme);
        foreach (var prop in level.Props) Props.Build(scene, theme, prop).AddComponent<PlacedFrom>().Path = prop.Path;
        var rig = PlayerRig.Build(scene, level.Start, level.CrosshairAim);
        var c = rig.Controller;

        var waypoints = new Transform[level.Stages.Count];
        c.Dalche = Enumerable.Repeat(NeverThreshold, LevelFile.MaxStages).ToArray();
        for (int i = 0; i < level.Stages.Count; i++)
        {
            var stage = level.Stages[i];
            waypoints[i] = Arrival(scene, $"Waypoint {i}", Tags.Arrival[i], stage.Waypoint).Transform;
            if (stage.Cover) CoverBox(scene, CoverCrate.Of(level, i));
        }
        c.target = waypoints;
        c.Fin = Arrival(scene, "Finish", Tags.DochelFin, level.Finish).Transform;
        c.TimerSmert = level.TimerSmert;
        c.V2 = level.V2;
        // Hidden by the controller in the second variant, so it is there only in the first.
        c.Boll = scene.CreateObject("First variant only");

        var sniper = Sniper(scene, level.Sniper, level.Start, c);
        var camera = FollowCamera(scene, rig.Root.Transform, sniper.Transform);
        camera.Background = theme.Sky;
        var ui = LevelPanels.Build(scene, c, apart?.Title ?? LevelLibrary.Title(scene.Name), level.CrosshairAim);
        var passed = apart?.PassedPanel(scene, ui.Canvas, c) ?? LevelPassedPanel.Build(scene, ui.Canvas, level.Series, c, sniper.GetComponent<SniperShots>());
        HintCard.Build(scene, ui.Canvas, c, passed);
        // The exit waits on the finish's own volume, facing the character's last run.
        var lastRun = level.Finish - level.ThrowingSpot(level.Stages.Count);
        ExitPrefabs.Place(scene, c.Fin.GameObject, level.Exit, lastRun, passed, c.PausaButton, apart);
        var view = passed.AddComponent<ClearView>();
        view.Panel = passed;
        view.Character = rig.Root.Transform;
        LevelPanels.AddSettings(scene, ui, c);
        FeedbackBuilder.Build(scene, rig, ui, camera, sniper.GetComponent<SniperShots>()!);
        scene.CreateObject("Banner").AddComponent<ReklamaBaner>();

        var context = new LevelContext
        {
            Level = level, PlayerRoot = rig.Root.Transform, Camera = camera, Canvas = ui.Canvas, Labels = ui.Labels,
            Waypoints = waypoints, Finish = c.Fin,
        };
        foreach (var soldier in level.Soldiers) SoldierPlacement.Place(scene, soldier, context).AddComponent<PlacedFrom>().Path = soldier.Path;
        foreach (var boss in level.Bosses) PlaceBoss(scene, boss, context, c, passed).AddComponent<PlacedFrom>().Path = boss.Path;
        Thresholds(scene, level, c);
        apart?.Built(scene, c);
    }

    // The thresholds the file gives, and the running totals of the kills where it leaves them to be counted.
    private static void Thresholds(Scene scene, LevelData level, UpravlenieIgrok c)
    {
        var kills = StageKills.Of(scene, level);
        for (int i = 0; i < level.Stages.Count; i++) c.Dalche[i] = level.Stages[i].Dalche ?? kills.UpTo(i);
        c.DochelFin = level.DochelFin ?? kills.Total;
        // A level with no kill at all is refused by its checks; its bar would never fill either way.
        c.NadoUbit = level.NadoUbit ?? Math.Max(1, kills.Total);
    }

    private static GameObject PlaceBoss(Scene scene, BossEntry entry, LevelContext context, UpravlenieIgrok run, GameObject passed)
    {
        var root = BossPrefabs.Create(scene, entry.Kind, entry.Position, context.PlayerRoot, context.Camera, context.Labels);
        var boss = root.GetComponent<Game.Level.Bos>()!;
        boss.Fin = entry.Fin;
        boss.speed = entry.Speed;
        boss.moveRight = entry.MoveRight;
        var lives = root.GetComponent<BossLives>()!;
        lives.Run = run;
        lives.Passed = passed;
        return root;
    }

    private static void Ground(Scene scene, LevelData level, Theme theme)
    {
        var field = LevelField.Of(level);
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<FloorCollider>();
        ground.Transform.Position = field.Centre;
        ground.AddComponent<Look>().Apply(Shape.Plane, field.Size, theme.Ground, style: "Ground");
    }

    // Where the rule puts it: low enough that the standing character throws over it, high enough to hide it crouched.
    public static void CoverBox(Scene scene, (Vector3 Centre, Vector3 Facing) at)
    {
        var cover = scene.CreateObject("Cover");
        cover.Transform.Position = at.Centre;
        cover.Transform.Rotation = Mathx.LookRotation(at.Facing);
        cover.AddComponent<BoxCollider>().Size = CoverCrate.Size;
        cover.AddComponent<Look>().Apply(Shape.Box, CoverCrate.Size, Color.FromHex(0x8B6B4A), style: "Crate");
    }

    private static GameObject Arrival(Scene scene, string name, string tag, Vector3 at)
    {
        var point = scene.CreateObject(name);
        point.Tag = tag;
        point.Transform.Position = at;
        var volume = point.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.6f, 1f, 0.6f);
        volume.Center = new Vector3(0, 0.5f, 0);
        return point;
    }

    // Out of the camera's way, behind sandbags (on a tower when it stands high), aiming at the character's start;
    // the camera goes to it after a shot death.
    private static GameObject Sniper(Scene scene, Vector3 at, Vector3 aimedAt, UpravlenieIgrok run)
    {
        var toward = new Vector3(aimedAt.X - at.X, 0, aimedAt.Z - at.Z);
        var facing = toward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(toward);
        if (at.Y > 0.2f)
        {
            var tower = scene.CreateObject("Sniper tower");
            tower.Transform.Position = at with { Y = 0 };
            tower.AddComponent<Look>().Apply(Shape.Box, new Vector3(2.2f, at.Y, 2.2f), Color.FromHex(0x5A4632), offset: new Vector3(0, at.Y / 2, 0));
        }
        var sandbags = scene.CreateObject("Sandbags");
        sandbags.Transform.Position = at + facing * 0.8f;
        sandbags.Transform.Rotation = Mathx.LookRotation(facing);
        sandbags.AddComponent<Look>().Apply(Shape.Box, new Vector3(1.6f, 0.8f, 0.5f), Color.FromHex(0x9C8A5E), offset: new Vector3(0, 0.4f, 0), style: "Sandbags");
        var sniper = scene.CreateObject("Sniper");
        sniper.Tag = Tags.Snaper;
        sniper.Transform.Position = at;
        sniper.Transform.Rotation = Mathx.LookRotation(facing);
        sniper.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f, 1.8f, 0.4f), Color.FromHex(0x3F3F2F), Color.FromHex(0x222222), "Sniper");
        var anim = sniper.AddComponent<Animator>();
        anim.Controller = "Soldier";
        anim.SetBool(AnimatorParameters.Avtomat, true);
        var muzzle = scene.CreateObject("Sniper muzzle", sniper);
        muzzle.Transform.LocalPosition = new Vector3(0.2f, 1.35f, 0.6f);
        var shots = sniper.AddComponent<SniperShots>();
        shots.Run = run;
        shots.Muzzle = muzzle.Transform;
        return sniper;
    }

    private static Camera FollowCamera(Scene scene, Transform player, Transform sniper)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        var camera = cam.AddComponent<Camera>();
        var follow = cam.AddComponent<CameraFollow>();
        follow.distance = CameraBehind;
        follow.height = CameraAbove;
        follow.smoothness = 0.3f;
        follow.camTarget = player;
        follow.Snaper = sniper;
        var p = player.Position;
        cam.Transform.Position = new Vector3(p.X, p.Y + follow.height, p.Z - follow.distance);
        cam.Transform.LookAt(p + new Vector3(0, 0, 12));
        return camera;
    }
}
