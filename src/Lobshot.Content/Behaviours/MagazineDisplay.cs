using Lobshot.Engine;
using Lobshot.Game.Arena;

namespace Lobshot.Content.Behaviours;

/// <summary>Says on the ammunition bar whether the character can fire or is reloading.</summary>
public sealed partial class MagazineDisplay : Behaviour
{
    public PlayerController Player = null!;
    public Image Bar = null!;
    public Text Caption = null!;
    public Color Ready;
    public Color Refilling;

    protected override void Update()
    {
        bool reloading = Player.Reloading;
        Bar.Color = reloading ? Refilling : Ready;
        Caption.Value = reloading ? "Reloading…" : "Ammo";
    }
}
