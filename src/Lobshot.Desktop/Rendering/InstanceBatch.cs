using System.Numerics;
using System.Runtime.InteropServices;

namespace Lobshot.Desktop;

/// <summary>How the world shader colours a run of instances.</summary>
internal enum Shading
{
    /// <summary>The instance's colours as they are (glows, sparks, shadows).</summary>
    Unlit = 0,
    /// <summary>Sun, sky and fog, from the mesh's normals.</summary>
    Lit = 1,
    /// <summary>A camera-facing strip piece; the rows carry its ends and sideways half-widths, not a placement.</summary>
    Strip = 2,
    /// <summary>Positions are already on the screen (the sky band).</summary>
    Screen = 3,
}

/// <summary>
/// One copy of a unit mesh: the three rows of its placement (so the shader needs no matrix per draw) and the
/// colours at its middle and at its rim. Laid out as the shader's per-instance inputs.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct Instance
{
    public Vector4 RowX, RowY, RowZ;
    public Vector4 Colour;
    public Vector4 RimColour;

    public const int Size = 80;

    /// <summary>A placement given as a System.Numerics matrix (row vectors): world = local × m.</summary>
    public static Instance Placed(in Matrix4x4 m, Vector4 colour, Vector4 rim) => new()
    {
        RowX = new Vector4(m.M11, m.M21, m.M31, m.M41),
        RowY = new Vector4(m.M12, m.M22, m.M32, m.M42),
        RowZ = new Vector4(m.M13, m.M23, m.M33, m.M43),
        Colour = colour,
        RimColour = rim,
    };
}

/// <summary>A stretch of a batch drawn with one call: consecutive instances of the same mesh and shading.</summary>
internal readonly record struct InstanceRun(UnitMesh Mesh, Shading Shading, int First, int Count);

/// <summary>
/// Instances in the order they were added, grouped into runs: each change of mesh or shading starts a new run,
/// so drawing the runs in turn keeps the order of the adds while same-shaped neighbours share one draw call.
/// Reused from frame to frame without allocating once it has grown.
/// </summary>
internal sealed class InstanceBatch
{
    private Instance[] _items = new Instance[64];
    private readonly List<InstanceRun> _runs = new();

    public int Count { get; private set; }
    public ReadOnlySpan<Instance> Items => _items.AsSpan(0, Count);
    public IReadOnlyList<InstanceRun> Runs => _runs;

    /// <summary>Where this batch's instances start in the frame's instance buffer, set when it is uploaded.</summary>
    public int BufferOffset { get; set; }

    public void Clear()
    {
        Count = 0;
        _runs.Clear();
    }

    public void Add(UnitMesh mesh, Shading shading, in Instance instance)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = instance;
        int last = _runs.Count - 1;
        if (last >= 0 && _runs[last].Mesh == mesh && _runs[last].Shading == shading)
            _runs[last] = _runs[last] with { Count = _runs[last].Count + 1 };
        else
            _runs.Add(new InstanceRun(mesh, shading, Count, 1));
        Count++;
    }
}
