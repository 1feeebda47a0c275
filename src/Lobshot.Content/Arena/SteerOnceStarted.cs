using Lobshot.Engine;
using Lobshot.Game.Arena;
using Lobshot.Game.Components;

namespace Lobshot.Content.Arena;

/// <summary>
/// Keeps the arena's character and its joystick still on the start screen: the steering keys would otherwise walk
/// the character about before a game has begun. Both wake in the frame the first tap starts the game.
/// </summary>
public sealed partial class SteerOnceStarted : Behaviour
{
    public GameManager Manager = null!;
    public PlayerController Player = null!;
    public Joystick Joystick = null!;

    protected override void Awake()
    {
        Player.Enabled = false;
        Joystick.Enabled = false;
    }

    protected override void Update()
    {
        if (!Manager.gameStarted || Player.Enabled) return;
        Player.Enabled = true;
        Joystick.Enabled = true;
    }
}
