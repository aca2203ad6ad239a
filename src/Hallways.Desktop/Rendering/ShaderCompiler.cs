using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Desktop.Rendering;

/// <summary>Compiles a shader after the window opens; a shader the GPU refuses is said once and not used.</summary>
internal static class ShaderCompiler
{
    /// <summary>The compiled shader, or null with an error line naming <paramref name="what"/>.</summary>
    public static Shader? Compile(string vertex, string fragment, string what, Logger log)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"The {what} did not compile; see the GL lines above");
            return null;
        }

        return shader;
    }
}
