namespace Lobshot.Desktop;

/// <summary>What one frame drew, by kind; the benchmark draws as many of each in its bare loop.</summary>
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

    public void CopyTo(RenderStats other)
    {
        other.Boxes = Boxes;
        other.Spheres = Spheres;
        other.Cylinders = Cylinders;
        other.Planes = Planes;
        other.Effects = Effects;
        other.UiRects = UiRects;
        other.UiTexts = UiTexts;
    }

    public override string ToString() =>
        $"{Boxes} boxes, {Spheres} spheres, {Cylinders} cylinders, {Planes} planes, {Effects} effect pieces, {UiRects} UI rectangles, {UiTexts} UI texts";
}
