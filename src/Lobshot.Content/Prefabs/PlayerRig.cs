using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// The player's character: the root with the run controller, its trigger volume, a kinematic body, the animator
/// and the six alternative bodies the character shop chooses from; the throwing arm with its launch point and
/// the four projectile kinds; the aim (arc and marker). The level builder wires the controller's panels,
/// waypoints and thresholds.
/// </summary>
public sealed class PlayerRig
{
    /// <summary>Launch elevation of the throw and of the drawn arc.</summary>
    public const float ThrowAngle = 45f;

    /// <summary>
    /// The farthest a throw reaches along the ground from the hand, in world units. The aim shows nothing farther
    /// away, and the level check keeps the finish out of it.
    /// </summary>
    public const float ThrowReach = 24f;

    /// <summary>Where a throw leaves the hand: this high above the character's feet and this far toward the aim.</summary>
    public const float ShoulderHeight = 1.45f, LaunchAbove = 0.35f, LaunchAhead = 0.75f;

    /// <summary>Seconds a thrown projectile lives before it is removed.</summary>
    public const float ProjectileLifetime = 4f;

    public required GameObject Root { get; init; }
    public required UpravlenieIgrok Controller { get; init; }
    public required Player Player { get; init; }
    public required TrajectoryAim Aim { get; init; }
    public required GameObject Marker { get; init; }

    public static PlayerRig Build(Scene scene, Vector3 at, bool crosshairAim)
    {
        var root = scene.CreateObject("Player");
        root.Tag = Tags.Player;
        root.Transform.Position = at;
        var controller = root.AddComponent<UpravlenieIgrok>();
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.35f;
        volume.Height = 1.8f;
        volume.Center = new Vector3(0, 0.9f, 0);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var anim = root.AddComponent<Animator>();
        anim.Controller = "Player";
        PlayerCharacters.Build(scene, root, anim);
        controller.Anim = anim;

        // The arm turns about the body's axis, so the launch point stays clear of the body's own trigger
        // whichever way it throws.
        var arm = scene.CreateObject("Arm", root);
        arm.Transform.LocalPosition = new Vector3(0, ShoulderHeight, 0);
        var spawn = scene.CreateObject("Launch point", arm);
        spawn.Transform.LocalPosition = new Vector3(0, LaunchAbove, LaunchAhead);

        var marker = scene.CreateObject("Aim marker");
        marker.Transform.Position = at + new Vector3(0, 0.05f, 12);
        marker.AddComponent<Look>().Apply(Shape.Cylinder, new Vector3(0.7f, 0.04f, 0.7f), Color.FromHex(0xE53E3E, 0.85f), style: "Marker");
        marker.SetActive(false);

        var player = arm.AddComponent<Player>();
        player.Anim = anim;
        player.SpawnTransform = spawn.Transform;
        player.TargetTransform = marker.Transform;
        player.AngleInDegrees = ThrowAngle;
        for (int k = 1; k <= 4; k++) player.Bullet[k - 1] = Projectiles.Template(k, ProjectileLifetime);

        // Shown exactly while the character may shoot: the aim lives here, so it hides with it.
        var poh = scene.CreateObject("Aim", root);
        var aim = poh.AddComponent<TrajectoryAim>();
        aim.Marker = marker.Transform;
        aim.LaunchPoint = spawn.Transform;
        aim.Arc = poh.AddComponent<Polyline>();
        aim.Arc.Color = Color.FromHex(0xFFFFFF, 0.8f);
        aim.Arc.Width = 0.06f;
        aim.Arc.Visible = false;
        aim.AngleInDegrees = ThrowAngle;
        aim.UseCrosshair = crosshairAim;
        aim.MaxReach = ThrowReach;
        // Aiming at a soldier aims at the soldier, not at the ground behind it.
        aim.TargetTags = [Tags.Bot];

        controller.Ruka = arm;
        controller.play = player;
        controller.Poh = poh;
        return new PlayerRig { Root = root, Controller = controller, Player = player, Aim = aim, Marker = marker };
    }
}
