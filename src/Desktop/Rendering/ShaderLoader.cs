using Chicane.Engine.Logging;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

internal static class ShaderLoader
{
    /// <summary>Compiles a shader pair; null when raylib fell back to its default shader, which we log once.</summary>
    public static Shader? Load(Log log, string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
        {
            return shader;
        }
        log.Error($"Graphics: the {name} shader did not compile on this driver; drawing without it.");
        return null;
    }
}
