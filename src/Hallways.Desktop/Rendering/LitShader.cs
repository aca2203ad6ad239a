using System.Numerics;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Desktop.Rendering;

/// <summary>One build of the lit shader on the GPU with the locations of its per-frame uniforms.</summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly int _viewProj;
    private readonly int _viewPos;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _fogColor;
    private readonly int _fogDistance;
    private readonly int _unlit;

    private LitShader(Shader shader, bool instanced)
    {
        Shader = shader;
        Instanced = instanced;
        _viewProj = Raylib.GetShaderLocation(shader, "viewProj");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDistance = Raylib.GetShaderLocation(shader, "fogDistance");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        if (instanced)
        {
            // raylib feeds instance matrices to the attribute at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
    }

    public Shader Shader { get; }

    public bool Instanced { get; }

    /// <summary>Compiles the shader after the window opens; null (with an error line) when the GPU refuses it.</summary>
    public static LitShader? Load(bool instanced, Logger log) =>
        Load(LitShaderSource.Vertex(instanced), LitShaderSource.Fragment(instanced), instanced, instanced ? "instanced" : "single", log);

    /// <summary>The build for merged static geometry (world-space vertices with colours); after the window opens.</summary>
    public static LitShader? LoadMerged(Logger log) =>
        Load(LitShaderSource.MergedVertex(), LitShaderSource.MergedFragment(), false, "merged", log);

    private static LitShader? Load(string vertex, string fragment, bool instanced, string build, Logger log)
    {
        if (ShaderCompiler.Compile(vertex, fragment, build + " lit shader", log) is not { } shader)
        {
            return null;
        }

        var lit = new LitShader(shader, instanced);
        if (instanced && shader.Locs[(int)ShaderLocationIndex.MatrixModel] < 0)
        {
            log.Error("The instanced lit shader has no instanceTransform attribute; instanced drawing is off");
            lit.Dispose();
            return null;
        }

        return lit;
    }

    /// <summary>Sets what is the same for every object of a frame; before the frame's draws.</summary>
    public void SetFrame(in FrameLighting lighting, in Matrix4x4 viewProjRaylib)
    {
        Raylib.SetShaderValueMatrix(Shader, _viewProj, viewProjRaylib);
        Raylib.SetShaderValue(Shader, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDistance, lighting.FogDistance, ShaderUniformDataType.Float);
    }

    /// <summary>Single build only: whether the next object ignores the sun.</summary>
    public void SetUnlit(bool unlit)
    {
        if (_unlit >= 0)
        {
            Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
