using System.Numerics;

namespace Lobshot.Engine.Tests.Input;

public class DirectionPadTests
{
    // fed x, y, held x, y: diagonals are cut to length 1, nonsense reads as nothing held
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void A_held_direction_is_never_longer_than_one(float x, float y, float heldX, float heldY)
    {
        var pad = new DirectionPad();
        pad.Feed(new Vector2(x, y));
        Assert.Equal(heldX, pad.Value.X, 1e-6f);
        Assert.Equal(heldY, pad.Value.Y, 1e-6f);
    }
}
