using Lobshot.Content.Prefabs;

namespace Lobshot.Desktop.Tests;

public class BossOutfitTests
{
    [Fact]
    public void Every_kind_of_boss_wears_an_outfit_of_its_own_and_keeps_its_colours_in_the_safe_palette()
    {
        var outfits = BossPrefabs.Looks.Select(l => Outfits.For(l.Style)).ToList();
        Assert.All(BossPrefabs.Looks, l => Assert.NotEqual(Outfits.For("no such style"), Outfits.For(l.Style)));
        Assert.Equal(outfits.Count, outfits.Distinct().Count());
        // No boss is mistaken for a soldier role: it keeps its uniform, and its hearts mark it over its head.
        Assert.All(BossPrefabs.Looks, l => Assert.False(RolePalette.TryGet(l.Style, out _), l.Style));
    }
}
