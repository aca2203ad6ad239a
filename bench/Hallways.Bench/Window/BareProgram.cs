namespace Hallways.Bench.Window;

/// <summary>A hand-written raylib program drawing a snapshot's shapes; one frame per call, inside the bench window.</summary>
public interface IBareProgram : IDisposable
{
    string Name { get; }

    int DrawCalls { get; }

    int Triangles { get; }

    /// <summary>Begins the frame, clears, draws the shapes, ends the frame (buffer swap included).</summary>
    void Frame(int width, int height);
}
