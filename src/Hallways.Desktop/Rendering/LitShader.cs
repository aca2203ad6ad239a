using System.Numerics;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// One build of the lit shader on the GPU (instanced, single or merged) with the locations of its per-frame
/// uniforms. It comes in two programs: the plain one, compiled when the renderer starts, and one that adds the
/// frame's point lights, compiled the first time a frame has any (the dance hall) so rooms lit by the sun alone
/// never pay for a light loop per vertex. <see cref="Shader"/> is the program the last <see cref="SetFrame"/> chose.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly Program _plain;
    private readonly Func<Program?> _compileWithPoints;
    private Program? _withPoints;
    private bool _triedPoints;
    private Program _current;

    private LitShader(Program plain, Func<Program?> compileWithPoints)
    {
        _plain = plain;
        _current = plain;
        _compileWithPoints = compileWithPoints;
    }

    /// <summary>The program of the current frame.</summary>
    public Shader Shader => _current.Shader;

    /// <summary>Compiles the shader after the window opens; null (with an error line) when the GPU refuses it.</summary>
    public static LitShader? Load(bool instanced, Logger log)
    {
        var build = instanced ? "instanced" : "single";
        var fragment = LitShaderSource.Fragment(instanced);
        return Load(
            () => Program.Compile(LitShaderSource.Vertex(instanced), fragment, instanced, build + " lit shader", log),
            () => Program.Compile(LitShaderSource.Vertex(instanced, points: true), fragment, instanced, build + " lit shader with point lights", log));
    }

    /// <summary>The build for merged static geometry (world-space vertices with colours); after the window opens.</summary>
    public static LitShader? LoadMerged(Logger log)
    {
        var fragment = LitShaderSource.MergedFragment();
        return Load(
            () => Program.Compile(LitShaderSource.MergedVertex(), fragment, false, "merged lit shader", log),
            () => Program.Compile(LitShaderSource.MergedVertex(points: true), fragment, false, "merged lit shader with point lights", log));
    }

    private static LitShader? Load(Func<Program?> plain, Func<Program?> withPoints) =>
        plain() is { } program ? new LitShader(program, withPoints) : null;

    /// <summary>
    /// Picks the program for the frame (with point lights when it has some and that build compiled; a build the
    /// GPU refused was said once and the frame is drawn without them) and sets what is the same for every
    /// object of the frame; before the frame's draws.
    /// </summary>
    public void SetFrame(in FrameLighting lighting, in Matrix4x4 viewProjRaylib)
    {
        if (lighting.Points.Count > 0 && !_triedPoints)
        {
            _triedPoints = true;
            _withPoints = _compileWithPoints();
        }

        _current = lighting.Points.Count > 0 && _withPoints != null ? _withPoints : _plain;
        _current.SetFrame(lighting, viewProjRaylib);
    }

    /// <summary>Single build only: whether the next object ignores the sun.</summary>
    public void SetUnlit(bool unlit) => _current.SetUnlit(unlit);

    public void Dispose()
    {
        _plain.Dispose();
        _withPoints?.Dispose();
    }

    /// <summary>One compiled program and its uniform locations.</summary>
    private sealed class Program : IDisposable
    {
        private readonly int _viewProj;
        private readonly int _viewPos;
        private readonly int _sunDirection;
        private readonly int _sunColor;
        private readonly int _ambient;
        private readonly int _fogColor;
        private readonly int _fogDistance;
        private readonly int _unlit;
        private readonly int _pointCount;
        private readonly int _pointPlaces;
        private readonly int _pointColors;
        private readonly float[] _places = new float[PointLights.Max * 4];
        private readonly float[] _colors = new float[PointLights.Max * 3];

        private Program(Shader shader, bool instanced)
        {
            Shader = shader;
            _viewProj = Raylib.GetShaderLocation(shader, "viewProj");
            _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogDistance = Raylib.GetShaderLocation(shader, "fogDistance");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");
            _pointCount = Raylib.GetShaderLocation(shader, "pointCount");
            _pointPlaces = Raylib.GetShaderLocation(shader, "pointPlaces");
            _pointColors = Raylib.GetShaderLocation(shader, "pointColors");
            if (instanced)
            {
                // raylib feeds instance matrices to the attribute at the model-matrix slot.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
        }

        public Shader Shader { get; }

        public static Program? Compile(string vertex, string fragment, bool instanced, string name, Logger log)
        {
            if (ShaderCompiler.Compile(vertex, fragment, name, log) is not { } shader)
            {
                return null;
            }

            var program = new Program(shader, instanced);
            if (instanced && shader.Locs[(int)ShaderLocationIndex.MatrixModel] < 0)
            {
                log.Error($"The {name} has no instanceTransform attribute; instanced drawing is off");
                program.Dispose();
                return null;
            }

            return program;
        }

        public void SetFrame(in FrameLighting lighting, in Matrix4x4 viewProjRaylib)
        {
            Raylib.SetShaderValueMatrix(Shader, _viewProj, viewProjRaylib);
            Raylib.SetShaderValue(Shader, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogDistance, lighting.FogDistance, ShaderUniformDataType.Float);
            if (_pointCount >= 0)
            {
                SetPoints(lighting.Points);
            }
        }

        public void SetUnlit(bool unlit)
        {
            if (_unlit >= 0)
            {
                Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
            }
        }

        public void Dispose() => Raylib.UnloadShader(Shader);

        private void SetPoints(in PointLights points)
        {
            Raylib.SetShaderValue(Shader, _pointCount, points.Count, ShaderUniformDataType.Int);
            for (var i = 0; i < points.Count; i++)
            {
                var p = points[i];
                _places[(i * 4) + 0] = p.Position.X;
                _places[(i * 4) + 1] = p.Position.Y;
                _places[(i * 4) + 2] = p.Position.Z;
                _places[(i * 4) + 3] = p.Range;
                _colors[(i * 3) + 0] = p.Color.X;
                _colors[(i * 3) + 1] = p.Color.Y;
                _colors[(i * 3) + 2] = p.Color.Z;
            }

            if (points.Count > 0)
            {
                Raylib.SetShaderValueV(Shader, _pointPlaces, _places, ShaderUniformDataType.Vec4, points.Count);
                Raylib.SetShaderValueV(Shader, _pointColors, _colors, ShaderUniformDataType.Vec3, points.Count);
            }
        }
    }
}
