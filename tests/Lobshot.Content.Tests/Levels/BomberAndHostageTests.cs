using System.Numerics;
using Lobshot.Content.Levels;

namespace Lobshot.Content.Tests.Levels;

/// <summary>A bomber and a hostage of one level keep to ways of their own.</summary>
public class BomberAndHostageTests
{
    // A throw at a bomber that walks where a hostage runs lands on the hostage: keep its walk this far from the flight.
    private const float Apart = 5f;

    [Fact]
    public void No_bomber_walks_down_the_way_a_hostage_flees()
    {
        int pairs = 0;
        foreach (var (scene, file) in LevelLibrary.All())
        {
            var level = LevelLibrary.Load(file);
            var hostages = level.Soldiers.Where(s => s.Role == "hostage").ToList();
            foreach (var bomber in level.Soldiers.Where(s => s.Role == "bomber"))
            {
                // It walks straight at the character, who fights it from the fight point of its stage.
                var from = Plan.Of(bomber.Position);
                var to = Plan.Of(level.ThrowingSpot(bomber.Stage));
                foreach (var hostage in hostages)
                {
                    pairs++;
                    var flees = Plan.Of(hostage.Position);
                    var safety = Safety(hostage);
                    float nearest = Enumerable.Range(0, 101)
                        .Min(i => Plan.DistanceToSegment(Vector2.Lerp(from, to, i / 100f), flees, safety));
                    Assert.True(nearest >= Apart,
                        $"{scene}: {bomber.Path} walks {nearest:0.0} from the flight of {hostage.Path} (keep {Apart})");
                }
            }
        }
        Assert.True(pairs > 5, "the built-in levels have bombers and hostages together");
    }

    private static Vector2 Safety(SoldierEntry hostage)
    {
        var at = hostage.Fields["safety"];
        return new Vector2(at[0].GetSingle(), at[2].GetSingle());
    }
}
