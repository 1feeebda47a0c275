using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>
/// The one place where a level's soldiers come into being: every soldier entry of a level file goes through
/// <see cref="Place"/>, and its role and role fields are checked by <see cref="Check"/> when the file is read.
/// </summary>
public static class SoldierPlacement
{
    /// <summary>The roles a soldier entry may name.</summary>
    public static readonly IReadOnlyList<string> Roles = ["soldier"];

    /// <summary>Problems with an entry's role and role fields, as (field, what is wrong); none for a sound entry.</summary>
    public static IEnumerable<(string Field, string Problem)> Check(SoldierEntry entry)
    {
        if (entry.Role.Length == 0) yield break;
        if (!Roles.Contains(entry.Role))
        {
            yield return ("role", $"\"{entry.Role}\" is not a known role (known: {string.Join(", ", Roles)})");
            yield break;
        }
        foreach (var name in entry.Fields.Keys)
            yield return (name, $"is not a field of the role \"{entry.Role}\"");
    }

    /// <summary>Creates the soldier of an entry in the scene.</summary>
    public static GameObject Place(Scene scene, SoldierEntry entry, LevelContext context)
    {
        // A target that stands, faces the character and goes down at the first projectile.
        var body = scene.CreateObject("Soldier");
        body.Tag = "Bot";
        body.Transform.Position = entry.Position;
        var toPlayer = context.PlayerRoot.Position - entry.Position;
        body.Transform.Rotation = Mathx.LookRotation(new Vector3(toPlayer.X, 0, toPlayer.Z));
        body.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f, 1.8f, 0.4f), Color.FromHex(0x6B7F3A), Color.FromHex(0x4A3B2A), "Soldier");
        var anim = body.AddComponent<Animator>();
        anim.Controller = "Soldier";
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var target = body.AddComponent<StandInTarget>();
        target.Anim = anim;
        target.Body = capsule;
        return body;
    }
}
