using Raylib_cs;

namespace Hallways.Bench.Window;

/// <summary>The GL state every bare program draws in: the renderer's clear colour, depth test, back faces culled.</summary>
public static class BareFrame
{
    public static void Begin(int width, int height)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(140, 190, 240, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public static void End() => Rlgl.DisableDepthTest();
}
