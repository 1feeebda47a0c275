using System.Numerics;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// A thrown projectile bursts where it first lands. Besides the show, it keeps spent projectiles (still tagged
/// "Bomb") from lying about the field, where the character would run into them.
/// </summary>
public sealed class BlastOnImpact : Behaviour
{
    public float Size = 1.4f;
    public Color Colour = Color.FromHex(0xFF8C1A);
    public Color Core = Color.FromHex(0xFFF1B8);
    public string Style = "explosion";
    public float Lifetime = 0.5f;
    private bool _burst;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_burst) return;
        _burst = true;
        var blast = Scene!.CreateObject("Blast");
        blast.Transform.Position = Transform.Position;
        var look = blast.AddComponent<Look>().Apply(Shape.Flash, new Vector3(Size), Colour, Core, Style);
        look.Lifetime = Lifetime;
        DestroyObject(blast, look.Lifetime);
        DestroyObject(GameObject);
    }
}
