using System.Numerics;
using Lobshot.Content.Feedback;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Prefabs;

/// <summary>Templates of the soldiers' effects: the bomber's explosion and the weapons' muzzle flashes.</summary>
public static class SoldierEffects
{
    /// <summary>Radius of the blast; a bomber goes off 1 to 1.8 from the player, so this reaches it.</summary>
    public const float BlastRadius = 1.7f;

    /// <summary>The bomber's explosion: a flash with a trigger volume tagged "Bomb", so the player caught in it dies.</summary>
    public static GameObject CreateExplosion()
    {
        var blast = new GameObject("Explosion") { Tag = Tags.Bomb };
        blast.Transform.LocalScale = Vector3.One;
        var look = blast.AddComponent<Look>();
        look.Shape = Shape.Flash;
        look.Size = new Vector3(BlastRadius * 2f);
        look.Offset = new Vector3(0f, 0.8f, 0f);
        look.Color = Color.FromHex(0xFF8A1E);
        look.Accent = Color.FromHex(0xFFF2A0);
        look.Lifetime = 0.6f;
        look.Style = "explosion";
        var volume = blast.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = BlastRadius;
        volume.Center = new Vector3(0f, 0.8f, 0f);
        blast.AddComponent<SoldierExpire>().After = 0.6f;
        blast.AddComponent<BlastReport>();
        return blast;
    }

    /// <summary>
    /// A muzzle flash at <paramref name="tip"/> of a weapon object. It flickers, once every
    /// <paramref name="period"/> seconds, for as long as the weapon object is active, that is while the soldier fires.
    /// </summary>
    public static GameObject AddMuzzleFlash(Scene scene, GameObject weapon, Vector3 tip, float size, Color colour, float period)
    {
        var flash = scene.CreateObject("Muzzle", weapon);
        flash.Transform.LocalPosition = tip;
        var look = flash.AddComponent<Look>();
        look.Shape = Shape.Flash;
        look.Size = new Vector3(size);
        look.Color = colour;
        look.Accent = Color.FromHex(0xFFFBE0);
        look.Lifetime = period;
        look.Style = "muzzle";
        return flash;
    }
}
