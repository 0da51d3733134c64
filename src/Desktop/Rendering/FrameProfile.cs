using System.Diagnostics;

namespace Chicane.Desktop.Rendering;

/// <summary>The parts of a frame that are timed on their own.</summary>
public enum RenderPass
{
    Sky,
    Opaque,
    Markers,
    Hud,
    Post,
}

/// <summary>
/// What the last frame submitted (draw calls and triangles) and what each of its passes took. Pass times are the
/// CPU's unless <see cref="WaitForGpu"/> is on: then each pass ends by waiting for the GPU, which shows where the
/// pixels' time goes but slows the frame, so it is for measuring only.
/// </summary>
public sealed class FrameProfile
{
    public const int PassCount = (int)RenderPass.Post + 1;

    private readonly double[] _passMilliseconds = new double[PassCount];
    private long _passStart;

    public bool WaitForGpu { get; set; }

    public int Draws { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Vertex bytes the frame sent to the GPU for geometry kept there between frames (the canvases').</summary>
    public int UploadedBytes { get; private set; }

    public double PassMilliseconds(RenderPass pass) => _passMilliseconds[(int)pass];

    public void BeginFrame()
    {
        Draws = 0;
        Triangles = 0;
        UploadedBytes = 0;
        Array.Clear(_passMilliseconds);
    }

    public void Submitted(int draws, int triangles)
    {
        Draws += draws;
        Triangles += triangles;
    }

    public void Uploaded(int bytes) => UploadedBytes += bytes;

    public void BeginPass()
    {
        if (WaitForGpu)
        {
            GlCalls.Finish();
        }
        _passStart = Stopwatch.GetTimestamp();
    }

    public void EndPass(RenderPass pass)
    {
        if (WaitForGpu)
        {
            GlCalls.Finish();
        }
        _passMilliseconds[(int)pass] += Stopwatch.GetElapsedTime(_passStart).TotalMilliseconds;
    }
}
