namespace Lobshot.Desktop.Tests;

/// <summary>
/// Tests that start the program under a virtual screen take turns: two screens started at once can take the same
/// display number, and the program then loses its display while it opens its window.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualScreenCollection
{
    public const string Name = "Virtual screen";
}
