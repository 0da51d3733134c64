using System.Runtime.InteropServices;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>The few OpenGL calls raylib does not offer, looked up in the system's GL library.</summary>
internal static unsafe class GlCalls
{
    private const int Less = 0x0201;
    private const int LessOrEqual = 0x0203;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int SampleBuffers = 0x80A8;

    private static readonly nint LibraryHandle = Load();
    private static readonly delegate* unmanaged<void> FinishCall = (delegate* unmanaged<void>)Export("glFinish");
    private static readonly delegate* unmanaged<void> FlushCall = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<int, void> DepthFuncCall = (delegate* unmanaged<int, void>)Export("glDepthFunc");
    private static readonly delegate* unmanaged<int, uint, void> BindFramebufferCall = (delegate* unmanaged<int, uint, void>)Export("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebufferCall =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Export("glBlitFramebuffer");
    private static readonly delegate* unmanaged<int, int*, void> GetIntegerCall = (delegate* unmanaged<int, int*, void>)Export("glGetIntegerv");

    /// <summary>Blocks until the GPU has drawn everything submitted so far, for timing passes one by one.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (FinishCall != null)
        {
            FinishCall();
        }
    }

    /// <summary>Hands everything submitted so far to the GPU without waiting for it.</summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (FlushCall != null)
        {
            FlushCall();
        }
    }

    /// <summary>
    /// Passes only fragments strictly nearer than what is drawn (<paramref name="strictly"/>), or also those at the
    /// same depth (raylib's own setting); false when the call is not available.
    /// </summary>
    public static bool DepthTestNearer(bool strictly)
    {
        if (DepthFuncCall == null)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        DepthFuncCall(strictly ? Less : LessOrEqual);
        return true;
    }

    /// <summary>Whether the blit calls are there; without them there is no post-processing.</summary>
    public static bool CanBlit => BindFramebufferCall != null && BlitFramebufferCall != null;

    /// <summary>Whether the window's own picture is multisampled, which a blit can only copy at its own size.</summary>
    public static bool WindowMultisampled()
    {
        if (GetIntegerCall == null || BindFramebufferCall == null)
        {
            return false;
        }
        var buffers = 0;
        BindFramebufferCall(ReadFramebuffer, 0);
        GetIntegerCall(SampleBuffers, &buffers);
        return buffers != 0;
    }

    /// <summary>
    /// Copies the colour of framebuffer <paramref name="from"/> (0: the window) into <paramref name="to"/>, scaled
    /// with bilinear filtering when <paramref name="smooth"/>; the window's framebuffer is bound again after.
    /// </summary>
    public static void Blit(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight, bool smooth)
    {
        Rlgl.DrawRenderBatchActive();
        BindFramebufferCall(ReadFramebuffer, from);
        BindFramebufferCall(DrawFramebuffer, to);
        BlitFramebufferCall(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, ColorBufferBit, smooth ? Linear : Nearest);
        BindFramebufferCall(ReadFramebuffer, 0);
        BindFramebufferCall(DrawFramebuffer, 0);
    }

    private static nint Load()
    {
        string[] libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }
        return 0;
    }

    private static nint Export(string name) =>
        LibraryHandle != 0 && NativeLibrary.TryGetExport(LibraryHandle, name, out var address) ? address : 0;
}
