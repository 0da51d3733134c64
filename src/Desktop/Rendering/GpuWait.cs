/*
 * Looks up glFinish once, in the first listed library that both loads and exports it, and keeps
 * the pointer for Finish; where none does, Finish only flushes raylib's batch.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>Blocks until the GPU has drawn everything submitted so far (glFinish), for timing passes one by one.</summary>
internal static unsafe class GpuWait
{
    private static readonly delegate* unmanaged<void> s_finish = Load();

    public static void Finish()
    {
        // Vertices still queued in raylib's batch have not reached OpenGL, so glFinish alone would
        // not wait for them.
        Rlgl.DrawRenderBatchActive();
        if (s_finish != null)
        {
            s_finish();
        }
    }

    private static delegate* unmanaged<void> Load()
    {
        string[] libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFinish", out var finish))
            {
                return (delegate* unmanaged<void>)finish;
            }
        }
        return null;
    }
}
