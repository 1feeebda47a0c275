using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// The player's figure where it is steered rather than run from cover to cover (the arena, the obstacle course):
/// the tagged body with its capsule mover and animator, in the look of the character chosen in the shop.
/// </summary>
public static class SteeredCharacter
{
    public static (GameObject Body, CharacterMover Mover, Animator Anim) Create(Scene scene, Vector3 at, float radius)
    {
        var body = scene.CreateObject("Player");
        body.Tag = Tags.Player;
        body.Transform.Position = at;
        var mover = body.AddComponent<CharacterMover>();
        mover.Radius = radius;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0, 0.9f, 0);
        var anim = body.AddComponent<Animator>();
        anim.Controller = "Player";
        Dress(body, PlayerCharacters.Chosen(scene.Runtime.Progress));
        return (body, mover, anim);
    }

    /// <summary>Gives an object a player figure's look: the first character's unless another is given.</summary>
    public static void Dress(GameObject figure, PlayerCharacter? character = null)
    {
        var look = character ?? PlayerCharacters.First;
        figure.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f * look.Build, look.Height, 0.4f * look.Build), Color.FromHex(look.Shirt), Color.FromHex(look.Trousers), look.Style);
    }
}
