using System.Runtime.InteropServices;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>The few OpenGL calls raylib does not offer, looked up in the system's GL library.</summary>
internal static unsafe class GlCalls
{
    private const int Less = 0x0201;
    private const int LessOrEqual = 0x0203;

    private static readonly nint LibraryHandle = Load();
    private static readonly delegate* unmanaged<void> FinishCall = (delegate* unmanaged<void>)Export("glFinish");
    private static readonly delegate* unmanaged<int, void> DepthFuncCall = (delegate* unmanaged<int, void>)Export("glDepthFunc");

    /// <summary>Blocks until the GPU has drawn everything submitted so far, for timing passes one by one.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (FinishCall != null)
        {
            FinishCall();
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
