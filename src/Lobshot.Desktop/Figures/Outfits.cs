using Lobshot.Engine;

namespace Lobshot.Desktop;

public enum Headgear { Hair, Helmet, Cap, Beret, Crown, Bandana, TopHat, WideBrim, PeakedCap, VisorHelmet, CrestedHelmet }

/// <summary>
/// What a role wears beyond its shirt and trousers, so soldiers, the bosses and the hostage read apart at a glance.
/// The bosses' pieces are broad on purpose: armour, a coat or a cape change the outline a player sees from afar.
/// </summary>
public sealed record Outfit(Headgear Headgear, Color HeadgearColor, bool Backpack = false, bool BombVest = false, bool Skirt = false, bool Epaulettes = false)
{
    /// <summary>A chest plate with broad shoulder pads, in this colour.</summary>
    public Color? Armour { get; init; }

    /// <summary>A long coat down to the knees, in this colour.</summary>
    public Color? Coat { get; init; }

    /// <summary>A cape from the shoulders to the calves, in this colour.</summary>
    public Color? Cape { get; init; }

    /// <summary>A cartridge belt across the chest.</summary>
    public bool Bandolier { get; init; }
}

/// <summary>Outfits by the look's style name, in any case; an unknown style wears plain hair.</summary>
public static class Outfits
{
    public static readonly Color Skin = Color.FromHex(0xEDC19C);
    public static readonly Color HairColour = Color.FromHex(0x4A3222);
    public static readonly Color Boots = Color.FromHex(0x2B2620);
    public static readonly Color Gunmetal = Color.FromHex(0x2D3033);

    private static readonly Outfit Plain = new(Headgear.Hair, HairColour);

    private static readonly Dictionary<string, Outfit> ByStyle = new(StringComparer.OrdinalIgnoreCase)
    {
        // The six characters of the shop; their hats match the portraits the shop draws of them.
        ["player"] = new(Headgear.Bandana, Color.FromHex(0xD83A2E), Backpack: true),
        ["ranger"] = new(Headgear.WideBrim, Color.FromHex(0x7B4A1E), Backpack: true),
        ["striker"] = new(Headgear.Cap, Color.FromHex(0x2B6CB0)),
        ["dandy"] = new(Headgear.TopHat, Color.FromHex(0x171923)),
        ["artist"] = new(Headgear.Beret, Color.FromHex(0x1A1A1A)),
        ["king"] = new(Headgear.Crown, Color.FromHex(0xF2C230), Epaulettes: true),
        ["soldier"] = new(Headgear.Helmet, Color.FromHex(0x4A5530)),
        // Duckers wear their helmet on the head they duck with.
        ["ducker"] = new(Headgear.Helmet, Color.FromHex(0x4B5320)),
        ["ducker-pistol"] = new(Headgear.Helmet, Color.FromHex(0x4B5320)),
        ["ducker-pistols"] = new(Headgear.Helmet, Color.FromHex(0x4B5320)),
        ["ducker-rifle"] = new(Headgear.Helmet, Color.FromHex(0x4B5320)),
        ["ducker-flamethrower"] = new(Headgear.Helmet, Color.FromHex(0x4B5320)),
        ["giant"] = new(Headgear.Helmet, Color.FromHex(0x3C4428)),
        ["bomber"] = new(Headgear.Bandana, Color.FromHex(0x222222), BombVest: true),
        ["runner"] = new(Headgear.Bandana, Color.FromHex(0x1F1F1F)),
        // The five bosses, from the first to the strongest: each taller and more heavily dressed than the one before.
        ["boss"] = new(Headgear.Beret, Color.FromHex(0xB0202A), Epaulettes: true),
        ["boss-sergeant"] = new(Headgear.Beret, Color.FromHex(0xC62828)) { Bandolier = true },
        ["boss-captain"] = new(Headgear.PeakedCap, Color.FromHex(0xECEFF1), Epaulettes: true),
        ["boss-commando"] = new(Headgear.VisorHelmet, Color.FromHex(0x263238), Backpack: true) { Armour = Color.FromHex(0xC8A165) },
        ["boss-colonel"] = new(Headgear.PeakedCap, Color.FromHex(0x7F1D1D), Epaulettes: true) { Coat = Color.FromHex(0x5D1616) },
        ["boss-warlord"] = new(Headgear.CrestedHelmet, Color.FromHex(0x37474F)) { Armour = Color.FromHex(0x546E7A), Cape = Color.FromHex(0xB71C1C) },
        ["hostage"] = new(Headgear.Hair, Color.FromHex(0xC9A15A)),
        ["prince"] = new(Headgear.Crown, Color.FromHex(0xF2C230)),
        ["princess"] = new(Headgear.Crown, Color.FromHex(0xF2C230), Skirt: true),
        ["arena"] = new(Headgear.Cap, Color.FromHex(0x222222)),
        ["sniper"] = new(Headgear.Cap, Color.FromHex(0x2F3A24), Backpack: true),
    };

    public static Outfit For(string style) => ByStyle.TryGetValue(style, out var outfit) ? outfit : Plain;
}
