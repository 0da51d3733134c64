using Chicane.Engine.Logging;

namespace Chicane.Desktop.Rendering;

/// <summary>The scene shader for single draws and its instanced twin, compiled for one kind of lighting.</summary>
internal sealed class SceneShaderPair : IDisposable
{
    private SceneShaderPair(SceneShader single, SceneShader? instanced)
    {
        Single = single;
        Instanced = instanced;
    }

    public SceneShader Single { get; }

    /// <summary>Null when the driver refuses it; copies are then drawn one by one.</summary>
    public SceneShader? Instanced { get; }

    /// <summary>Null (logged) when the driver refuses the shader for single draws.</summary>
    public static SceneShaderPair? Load(Log log, bool pointLights) =>
        SceneShader.Load(log, instanced: false, pointLights) is { } single
            ? new SceneShaderPair(single, SceneShader.Load(log, instanced: true, pointLights))
            : null;

    public void Dispose()
    {
        Single.Dispose();
        Instanced?.Dispose();
    }
}
