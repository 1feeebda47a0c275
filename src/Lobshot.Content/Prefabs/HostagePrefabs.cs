using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Prefabs;

/// <summary>The level's loss panels a hostage switches when it is hit.</summary>
public sealed record HostagePanels(GameObject? Gameover, GameObject? Progres, GameObject? Ruka, GameObject? Poh);

/// <summary>Friendly characters: a hostage that runs to safety and must not be hit, and a follower.</summary>
public static class HostagePrefabs
{
    /// <summary>
    /// A hostage at <paramref name="position"/>: when the player comes within 20 it runs to <paramref name="safety"/>;
    /// a projectile that touches it loses the level.
    /// </summary>
    public static GameObject CreateHostage(Scene scene, Vector3 position, Transform player, Transform safety, HostagePanels panels)
    {
        var (root, friend) = Character(scene, "Hostage", position, player, safety, 0xFFFFFF, 0xE91E63, "hostage");
        friend.NePopadi = true;
        friend.Sped = 2.2f;
        friend.Gameover = panels.Gameover;
        friend.Progres = panels.Progres;
        friend.Ruka = panels.Ruka;
        friend.Poh = panels.Poh;
        return root;
    }

    /// <summary>A follower that runs after <paramref name="leader"/> and celebrates near <paramref name="goal"/>.</summary>
    public static GameObject CreateFollower(Scene scene, Vector3 position, Transform leader, Transform goal)
    {
        var (root, friend) = Character(scene, "Follower", position, leader, goal, 0xFFD54F, 0x1565C0, "follower");
        friend.Sped = 3f;
        return root;
    }

    private static (GameObject, BotPrincesa) Character(Scene scene, string name, Vector3 position, Transform target, Transform target2,
        uint colour, uint accent, string style)
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = position;
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.4f;
        volume.Height = 1.7f;
        volume.Center = new Vector3(0f, 0.85f, 0f);
        root.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f, 1.65f, 0.4f), Color.FromHex(colour), Color.FromHex(accent), style);
        var animator = root.AddComponent<Animator>();
        animator.Controller = "Hostage";

        var friend = root.AddComponent<BotPrincesa>();
        friend.target = target;
        friend.target2 = target2;
        friend.Anim = animator;
        return (root, friend);
    }
}
