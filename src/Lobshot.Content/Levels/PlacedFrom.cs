using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>
/// Marks an object made from an entry of a level file ("soldiers[3]"), so that a problem found in the built
/// level names the entry the author has to change.
/// </summary>
public sealed class PlacedFrom : Component
{
    public string Path = "";
}
