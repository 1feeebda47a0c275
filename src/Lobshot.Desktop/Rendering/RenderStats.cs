namespace Lobshot.Desktop;

/// <summary>How many primitives of each kind one frame drew, kept by value.</summary>
internal readonly record struct PrimitiveCounts(int Boxes, int Spheres, int Cylinders, int Planes, int Effects, int UiRects, int UiTexts)
{
    public override string ToString() =>
        $"{Boxes} boxes, {Spheres} spheres, {Cylinders} cylinders, {Planes} planes, {Effects} effect pieces, {UiRects} UI rectangles, {UiTexts} UI texts";
}

/// <summary>What the current frame has drawn so far, by kind; the benchmark's bare loop draws as many of each.</summary>
internal sealed class RenderStats
{
    public int Boxes;
    public int Spheres;
    public int Cylinders;
    public int Planes;
    public int Effects;
    public int UiRects;
    public int UiTexts;

    public void Clear() => Boxes = Spheres = Cylinders = Planes = Effects = UiRects = UiTexts = 0;

    public PrimitiveCounts Snapshot() => new(Boxes, Spheres, Cylinders, Planes, Effects, UiRects, UiTexts);
}
