namespace Lobshot.Desktop;

/// <summary>What one frame drew, kept by value.</summary>
internal readonly record struct FrameCounts(int Boxes, int Spheres, int Cylinders, int Planes, int Effects, int UiRects, int UiTexts, int Instances, int DrawCalls)
{
    public override string ToString() =>
        $"{Boxes} boxes, {Spheres} spheres, {Cylinders} cylinders, {Planes} planes, {Effects} effect pieces, {UiRects} UI rectangles, {UiTexts} UI texts; {Instances} instances in {DrawCalls} world draw calls";
}

/// <summary>What the current frame has drawn so far, by kind, and in how many draw calls the world went out.</summary>
internal sealed class RenderStats
{
    public int Boxes;
    public int Spheres;
    public int Cylinders;
    public int Planes;
    public int Effects;
    public int UiRects;
    public int UiTexts;
    public int Instances;
    public int DrawCalls;

    public void Clear() => Boxes = Spheres = Cylinders = Planes = Effects = UiRects = UiTexts = Instances = DrawCalls = 0;

    public FrameCounts Snapshot() => new(Boxes, Spheres, Cylinders, Planes, Effects, UiRects, UiTexts, Instances, DrawCalls);
}
