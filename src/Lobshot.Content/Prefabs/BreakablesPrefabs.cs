/*
 * Builds a crate that can burst, together with the burst it holds ready. CreateCrate puts the
 * collider, the look and an Oskolki on a scene object, then hands Oskolki the result of
 * CreateShards as its explosionPrefab, sized to match. CreateShards makes its objects with new
 * rather than through the scene. Fragments start with their colliders off, and BreakablesArming
 * turns them on after a short countdown.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Prefabs;

/// <summary>Things that break: a wooden crate that bursts into fragments.</summary>
public static class BreakablesPrefabs
{
    /// <summary>
    /// Sets the spacing as well as the number: 8 fragments leave 45 degrees apart, and another
    /// count still fills the circle evenly.
    /// </summary>
    public const int FragmentCount = 8;

    /// <summary>A crate at <paramref name="position"/> (its base on the ground) that bursts when anything hits it.</summary>
    public static GameObject CreateCrate(Scene scene, Vector3 position, float size = 0.9f)
    {
        var crate = scene.CreateObject("Crate");
        crate.Transform.Position = position;
        var solid = crate.AddComponent<BoxCollider>();
        solid.Size = new Vector3(size);
        // Raised by half the size, so a 0.9 crate spans 0 to 0.9 above its position; the look's
        // offset below has to match.
        solid.Center = new Vector3(0f, size * 0.5f, 0f);
        var look = crate.AddComponent<Look>();
        look.Shape = Shape.Box;
        look.Size = new Vector3(size);
        look.Offset = new Vector3(0f, size * 0.5f, 0f);
        look.Color = Color.FromHex(0xA1887F);
        look.Accent = Color.FromHex(0x5D4037);
        look.Style = "crate";
        var breaks = crate.AddComponent<Oskolki>();
        breaks.explosionPrefab = CreateShards(size);
        return crate;
    }

    /// <summary>The burst: a puff and fragments thrown outward and up, each gone a while after it lands.</summary>
    public static GameObject CreateShards(float size)
    {
        var burst = new GameObject("Shards");
        var puff = burst.AddComponent<Look>();
        puff.Shape = Shape.Flash;
        puff.Size = new Vector3(size * 1.6f);
        puff.Offset = new Vector3(0f, size * 0.5f, 0f);
        puff.Color = Color.FromHex(0xD7CCC8);
        puff.Lifetime = 0.4f;
        puff.Style = "dust";
        burst.AddComponent<SoldierExpire>().After = 4f;

        for (int i = 0; i < FragmentCount; i++)
        {
            float angle = i * MathF.Tau / FragmentCount;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var piece = new GameObject($"Fragment{i}");
            piece.Transform.SetParent(burst.Transform, keepWorld: false);
            // Even fragments start low and odd ones high: at size 0.9 that is 0.27 and 0.63 up,
            // and 0.27 out from the middle.
            piece.Transform.LocalPosition = outward * size * 0.3f + new Vector3(0f, size * (0.3f + 0.4f * (i % 2)), 0f);
            piece.Transform.LocalEulerAngles = new Vector3(i * 37f, i * 53f, 0f);
            var look = piece.AddComponent<Look>();
            look.Shape = Shape.Box;
            look.Size = new Vector3(size * 0.3f, size * 0.12f, size * 0.25f);
            look.Color = Color.FromHex(i % 2 == 0 ? 0xA1887F : 0x8D6E63u);
            look.Style = "fragment";
            var body = piece.AddComponent<Rigidbody>();
            // The remainders by 3 and 4 vary the throw without randomness: fragment 2 leaves at
            // 3.5 outward and 4.3 up.
            body.Velocity = outward * (2.5f + 0.5f * (i % 3)) + new Vector3(0f, 3.5f + 0.4f * (i % 4), 0f);
            var volume = piece.AddComponent<SphereCollider>();
            volume.Radius = size * 0.12f;
            volume.Enabled = false;
            piece.AddComponent<FragmentSplit>().timeRemaining = 2.5f;
            piece.AddComponent<BreakablesArming>().After = 0.25f;
        }
        return burst;
    }
}
