using System.Numerics;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// The shader of the blob shadows: instanced discs whose darkness fades from the centre to the rim (per pixel,
/// from the disc's texture coordinate: a square and a multiply) and with distance into the fog. No light.
/// </summary>
public sealed unsafe class ShadowShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 viewProj;
        uniform vec3 viewPos;
        uniform float fogDistance;
        out vec4 fragColor;
        out vec2 fragDisc;

        void main()
        {
            mat4 model = instanceTransform;
            vec4 shade = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            float fog = fogDistance > 0.0 ? clamp(length(viewPos - world.xyz) / fogDistance, 0.0, 1.0) : 0.0;
            fragColor = vec4(shade.rgb, shade.a * (1.0 - fog * fog));
            fragDisc = vertexTexCoord;
            gl_Position = viewProj * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragDisc;
        out vec4 finalColor;

        // Full darkness out to six tenths of the radius, then down to nothing at the rim.
        void main()
        {
            float fade = clamp((1.0 - dot(fragDisc, fragDisc)) * 1.6, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * fade);
        }
        """;

    private readonly int _viewProj;
    private readonly int _viewPos;
    private readonly int _fogDistance;

    private ShadowShader(Shader shader)
    {
        Shader = shader;
        _viewProj = Raylib.GetShaderLocation(shader, "viewProj");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogDistance = Raylib.GetShaderLocation(shader, "fogDistance");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader after the window opens; null (with an error line) when the GPU refuses it.</summary>
    public static ShadowShader? Load(Logger log)
    {
        if (ShaderCompiler.Compile(Vertex, Fragment, "shadow shader", log) is not { } shader)
        {
            return null;
        }

        var built = new ShadowShader(shader);
        if (shader.Locs[(int)ShaderLocationIndex.MatrixModel] < 0)
        {
            log.Error("The shadow shader has no instanceTransform attribute; shadows are off");
            built.Dispose();
            return null;
        }

        return built;
    }

    /// <summary>Sets the frame's camera and fog; before the shadows are drawn.</summary>
    public void SetFrame(in FrameLighting lighting, in Matrix4x4 viewProjRaylib)
    {
        Raylib.SetShaderValueMatrix(Shader, _viewProj, viewProjRaylib);
        Raylib.SetShaderValue(Shader, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDistance, lighting.FogDistance, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
