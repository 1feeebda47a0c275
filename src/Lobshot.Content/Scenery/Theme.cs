using Lobshot.Engine;

namespace Lobshot.Content.Scenery;

/// <summary>
/// Where a group of levels is fought: the colours of its ground and sky and of the things that stand on it, and the
/// way its trees and houses are built. A level names its theme (its "setting" field); the props take their colours from it, so the same
/// level file reads as a village in summer or a port at night by changing one word.
/// </summary>
public sealed record Theme(
    string Name,
    Color Ground,
    Color Sky,
    Color Wall,
    Color Roof,
    Color Wood,
    Color Foliage,
    Color Stone,
    Color Metal,
    TreeForm Tree,
    HouseForm House)
{
    public static readonly Theme Village = new("village",
        Ground: Color.FromHex(0x8DAA5B), Sky: Color.FromHex(0x8EC5EC),
        Wall: Color.FromHex(0xE4D5B7), Roof: Color.FromHex(0xA8533A), Wood: Color.FromHex(0x8B6B4A),
        Foliage: Color.FromHex(0x4F8A3C), Stone: Color.FromHex(0x9A968C), Metal: Color.FromHex(0x6E7B85),
        TreeForm.Leafy, HouseForm.Pitched);

    public static readonly Theme Desert = new("desert",
        Ground: Color.FromHex(0xD9BE86), Sky: Color.FromHex(0xB9D9EE),
        Wall: Color.FromHex(0xD6A86C), Roof: Color.FromHex(0xB98B55), Wood: Color.FromHex(0x9A7349),
        Foliage: Color.FromHex(0x6E8B3D), Stone: Color.FromHex(0xB58E63), Metal: Color.FromHex(0x7D7468),
        TreeForm.Palm, HouseForm.Flat);

    public static readonly Theme Forest = new("forest",
        Ground: Color.FromHex(0x6F7F45), Sky: Color.FromHex(0xC9B99A),
        Wall: Color.FromHex(0x9C7A54), Roof: Color.FromHex(0x5B4636), Wood: Color.FromHex(0x6B4A2E),
        Foliage: Color.FromHex(0xC0702E), Stone: Color.FromHex(0x7D7A70), Metal: Color.FromHex(0x5E6760),
        TreeForm.Leafy, HouseForm.Cabin);

    public static readonly Theme Snow = new("snow",
        Ground: Color.FromHex(0xE8EEF3), Sky: Color.FromHex(0xA9B8C8),
        Wall: Color.FromHex(0x8C6E52), Roof: Color.FromHex(0xF4F7FA), Wood: Color.FromHex(0x6A5240),
        Foliage: Color.FromHex(0x2F5D46), Stone: Color.FromHex(0x8E96A0), Metal: Color.FromHex(0x5C6670),
        TreeForm.Pine, HouseForm.Pitched);

    public static readonly Theme Docks = new("docks",
        Ground: Color.FromHex(0x9A9C98), Sky: Color.FromHex(0x9FB6C6),
        Wall: Color.FromHex(0x7F8C8D), Roof: Color.FromHex(0x4E5A63), Wood: Color.FromHex(0x7A5C3E),
        Foliage: Color.FromHex(0x557A45), Stone: Color.FromHex(0x85898C), Metal: Color.FromHex(0x2F6690),
        TreeForm.Leafy, HouseForm.Shed);

    public static readonly Theme Night = new("night",
        Ground: Color.FromHex(0x34433A), Sky: Color.FromHex(0x1B2540),
        Wall: Color.FromHex(0x5E6275), Roof: Color.FromHex(0x3A2F3B), Wood: Color.FromHex(0x4A3A2C),
        Foliage: Color.FromHex(0x23402F), Stone: Color.FromHex(0x555A63), Metal: Color.FromHex(0x3E4A59),
        TreeForm.Pine, HouseForm.Lit);

    /// <summary>Every setting a level may name.</summary>
    public static readonly IReadOnlyList<Theme> All = [Village, Desert, Forest, Snow, Docks, Night];

    public static Theme? Named(string name)
    {
        foreach (var s in All)
            if (s.Name == name) return s;
        return null;
    }
}

/// <summary>How a setting's trees are built.</summary>
public enum TreeForm { Leafy, Palm, Pine }

/// <summary>How a setting's houses are built.</summary>
public enum HouseForm { Pitched, Flat, Cabin, Shed, Lit }
