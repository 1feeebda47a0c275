using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>A compiled shader program and the locations of its uniforms, looked up once by name.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Dictionary<string, int> _uniforms = new(StringComparer.Ordinal);

    public GpuProgram(string vertexSource, string fragmentSource)
    {
        fixed (byte* vs = Terminated(vertexSource))
        fixed (byte* fs = Terminated(fragmentSource))
            Id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        // raylib hands back its own default program when ours does not compile or link.
        if (Id == 0 || Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("a shader of the renderer did not compile; the console shows the driver's message.");
    }

    public uint Id { get; }

    /// <summary>The location of a uniform the program declares and uses; -1 (which setting ignores) otherwise.</summary>
    public int Uniform(string name)
    {
        if (_uniforms.TryGetValue(name, out int location)) return location;
        fixed (byte* n = Terminated(name)) location = Rlgl.GetLocationUniform(Id, (sbyte*)n);
        _uniforms[name] = location;
        return location;
    }

    public void Use() => Rlgl.EnableShader(Id);

    public static void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    public static void Set(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    public static void Set(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    public static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    public static void Set(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>
    /// Sets a matrix given in the engine's row-vector convention (p × m), so that the shader's <c>m * p</c> gives
    /// the same point: raylib uploads its matrices as column-vector ones, which is the transpose.
    /// </summary>
    public static void Set(int location, in Matrix4x4 rowVectorMatrix) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));

    private static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + "\0");

    public void Dispose() => Rlgl.UnloadShaderProgram(Id);
}
