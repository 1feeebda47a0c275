namespace Lobshot.Engine;

/// <summary>The size of the surface the game is drawn on, in pixels. The host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public float Aspect => (float)Width / Height;
}
