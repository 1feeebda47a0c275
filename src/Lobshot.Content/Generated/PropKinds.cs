namespace Lobshot.Content.Generated;

/// <summary>
/// The props a generated level of a setting stands among: big ones down the flanks (houses, tents, containers,
/// towers), low ones a soldier crouches behind (a lob clears sandbags and bursts crates), and a few for the field.
/// </summary>
public sealed record PropKinds(string[] Flank, string[] Low, string[] Field)
{
    public static PropKinds Of(string setting) => setting switch
    {
        "desert" => new(["house", "tent", "rock", "tree"], ["sandbags", "barrel", "crate", "rock"], ["rock", "tree", "barrel"]),
        "forest" => new(["tree", "tree", "house", "rock"], ["sandbags", "crate", "rock"], ["tree", "rock"]),
        "snow" => new(["house", "tree", "tree", "rock"], ["sandbags", "crate", "rock"], ["tree", "rock"]),
        "docks" => new(["container", "house", "container", "lamp"], ["barrel", "crate", "sandbags"], ["barrel", "lamp", "crate"]),
        "night" => new(["house", "lamp", "tree", "house"], ["sandbags", "barrel", "crate"], ["lamp", "tree", "barrel"]),
        _ => new(["house", "tree", "house", "fence"], ["sandbags", "barrel", "crate"], ["tree", "barrel", "rock"]),
    };
}
