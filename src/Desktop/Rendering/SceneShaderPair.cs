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
    public static SceneShaderPair? Load(Log log, bool pointLights, bool perVertex) =>
        SceneShader.Load(log, instanced: false, pointLights, perVertex) is { } single
            ? new SceneShaderPair(single, SceneShader.Load(log, instanced: true, pointLights, perVertex))
            : null;

    public void Dispose()
    {
        Single.Dispose();
        Instanced?.Dispose();
    }
}

/// <summary>The scene shaders for one way of lighting (per pixel or per vertex): with point lights, and sun only.</summary>
internal sealed class SceneShaderSet : IDisposable
{
    private SceneShaderSet(SceneShaderPair? withPointLights, SceneShaderPair? sunOnly)
    {
        WithPointLights = withPointLights;
        SunOnly = sunOnly;
    }

    /// <summary>Null (logged) when the driver refuses it; the scene is then drawn with raylib's own shader.</summary>
    public SceneShaderPair? WithPointLights { get; }

    /// <summary>Leaves out the loop over the lamps, which software rendering pays for on every pixel even when it runs no times.</summary>
    public SceneShaderPair? SunOnly { get; }

    public static SceneShaderSet Load(Log log, bool perVertex)
    {
        var withPointLights = SceneShaderPair.Load(log, pointLights: true, perVertex);
        return new SceneShaderSet(withPointLights, withPointLights is null ? null : SceneShaderPair.Load(log, pointLights: false, perVertex));
    }

    public void Dispose()
    {
        WithPointLights?.Dispose();
        SunOnly?.Dispose();
    }
}
