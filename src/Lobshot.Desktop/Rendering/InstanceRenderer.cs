using System.Numerics;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>What the world shader needs to know once per frame.</summary>
internal readonly record struct WorldView(Matrix4x4 ViewProjection, Vector3 CameraPosition, Lighting Light, Veil Veil);

/// <summary>
/// Draws the world from the unit meshes, uploaded once, and the frame's instances: every run of instances is one
/// draw call, whatever its count. All of a frame's instances go to the graphics side in one upload before the
/// first draw, so no buffer a queued draw still reads is written to mid-frame (a software renderer would have to
/// finish the queued work first).
/// </summary>
internal sealed unsafe class InstanceRenderer : IDisposable
{
    private const int GlFloat = 0x1406;

    private readonly UnitMeshes _meshes = new();
    private readonly GpuProgram _world;
    private readonly GpuProgram _ground;
    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private uint _instanceBuffer;
    private int _instanceCapacity;
    private readonly int _shading;

    public InstanceRenderer(RenderStats stats)
    {
        Stats = stats;
        _world = new GpuProgram(WorldShaders.InstancedVertex, WorldShaders.PassColour);
        _ground = new GpuProgram(WorldShaders.GroundVertex, WorldShaders.GroundFragment);
        _shading = _world.Uniform("shading");

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        var vertices = _meshes.Vertices;
        fixed (float* v = vertices) _vertexBuffer = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), false);
        const int stride = UnitMeshes.FloatsPerVertex * sizeof(float);
        Attribute(WorldShaders.Position, 3, stride, 0);
        Attribute(WorldShaders.Normal, 3, stride, 3 * sizeof(float));
        Attribute(WorldShaders.Rim, 1, stride, 6 * sizeof(float));
        var indices = _meshes.Indices;
        fixed (ushort* i = indices) _indexBuffer = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        GrowInstances(1024);
        for (uint a = WorldShaders.RowX; a <= WorldShaders.RimColour; a++)
        {
            Rlgl.SetVertexAttributeDivisor(a, 1);
            Rlgl.EnableVertexAttribute(a);
        }
        Rlgl.DisableVertexArray();
    }

    public RenderStats Stats { get; }

    /// <summary>Sends every batch's instances to the graphics side, one after another in one buffer.</summary>
    public void Upload(ReadOnlySpan<InstanceBatch> batches)
    {
        int total = 0;
        foreach (var batch in batches) total += batch.Count;
        if (total > _instanceCapacity) GrowInstances(Math.Max(total, _instanceCapacity * 2));
        int offset = 0;
        foreach (var batch in batches)
        {
            batch.BufferOffset = offset;
            if (batch.Count == 0) continue;
            fixed (Instance* items = batch.Items) Rlgl.UpdateVertexBuffer(_instanceBuffer, items, batch.Count * Instance.Size, offset * Instance.Size);
            offset += batch.Count;
        }
        Stats.Instances += total;
    }

    /// <summary>Readies the world program for this frame's draws.</summary>
    public void Begin(in WorldView view)
    {
        _world.Use();
        GpuProgram.Set(_world.Uniform("viewProjection"), view.ViewProjection);
        GpuProgram.Set(_world.Uniform("sunDirection"), Lighting.SunDirection);
        GpuProgram.Set(_world.Uniform("light"), new Vector3(Lighting.Ambient, Lighting.SkyShare, Lighting.SunShare));
        GpuProgram.Set(_world.Uniform("cameraPosition"), view.CameraPosition);
        GpuProgram.Set(_world.Uniform("fog"), new Vector3(view.Light.FogStart, view.Light.FogEnd, view.Light.FogMax));
        var fog = view.Light.FogColor;
        GpuProgram.Set(_world.Uniform("fogColour"), new Vector3(fog.R, fog.G, fog.B));
        GpuProgram.Set(_world.Uniform("veil"), view.Veil.Uniform);
        Rlgl.EnableVertexArray(_vao);
    }

    /// <summary>Draws an uploaded batch, run by run, with the world program that <see cref="Begin"/> readied.</summary>
    public void Draw(InstanceBatch batch)
    {
        if (batch.Count == 0) return;
        _world.Use();
        Rlgl.EnableVertexArray(_vao);
        var runs = batch.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            PointInstancesAt(batch.BufferOffset + run.First);
            GpuProgram.Set(_shading, (int)run.Shading);
            var range = _meshes[run.Mesh];
            Rlgl.DrawVertexArrayElementsInstanced(range.FirstIndex, range.IndexCount, null, run.Count);
            Stats.DrawCalls++;
        }
    }

    /// <summary>A ground quad placed by <paramref name="placement"/> (unit square to screen), the checker texture repeated over it.</summary>
    public void DrawGround(in Matrix4x4 placement, Vector2 repeats, Texture2D checks, Vector4 colour, Veil veil)
    {
        _ground.Use();
        GpuProgram.Set(_ground.Uniform("placement"), placement);
        GpuProgram.Set(_ground.Uniform("repeats"), repeats);
        GpuProgram.Set(_ground.Uniform("colour"), colour);
        GpuProgram.Set(_ground.Uniform("veil"), veil.Uniform);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(checks.Id);
        GpuProgram.Set(_ground.Uniform("checks"), 0);
        Rlgl.EnableVertexArray(_vao);
        var range = _meshes[UnitMesh.Ground];
        Rlgl.DrawVertexArrayElements(range.FirstIndex, range.IndexCount, null);
        Rlgl.DisableTexture();
        Stats.DrawCalls++;
    }

    /// <summary>Leaves the graphics state as raylib's own drawing expects it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    // Instance inputs read from the given instance on; the base of each draw's instances moves with its run.
    private void PointInstancesAt(int first)
    {
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        int at = first * Instance.Size;
        for (int row = 0; row < 5; row++)
            Rlgl.SetVertexAttribute((uint)(WorldShaders.RowX + row), 4, GlFloat, false, Instance.Size, at + row * 16);
    }

    private void GrowInstances(int capacity)
    {
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * Instance.Size, true);
        _instanceCapacity = capacity;
    }

    private static void Attribute(uint location, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _world.Dispose();
        _ground.Dispose();
    }
}
