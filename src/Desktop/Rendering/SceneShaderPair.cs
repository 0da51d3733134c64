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
    public static SceneShaderPair? Load(Log log, int lamps, bool perVertex) =>
        SceneShader.Load(log, instanced: false, lamps, perVertex) is { } single
            ? new SceneShaderPair(single, SceneShader.Load(log, instanced: true, lamps, perVertex))
            : null;

    public void Dispose()
    {
        Single.Dispose();
        Instanced?.Dispose();
    }
}

/// <summary>
/// The scene shaders for one way of lighting (per pixel or per vertex), one pair for each number of lamps a draw
/// is lit by, compiled when a quality level first asks for that many.
/// </summary>
internal sealed class SceneShaderSet(Log log, bool perVertex) : IDisposable
{
    private readonly SceneShaderPair?[] _byLamps = new SceneShaderPair?[SceneShader.MaxPointLights + 1];
    private int _loadedUpTo = -1;
    // A driver that refused one shader is not asked again every frame.
    private bool _refused;

    /// <summary>Whether every pair loaded so far can draw copies in one go.</summary>
    public bool Instancing { get; private set; } = true;

    /// <summary>
    /// Compiles the pairs for 0 to <paramref name="lamps"/> lamps that are not there yet; false (logged) when the
    /// driver refuses one, and the scene is then drawn with raylib's own shader.
    /// </summary>
    public bool Prepare(int lamps)
    {
        while (!_refused && _loadedUpTo < lamps)
        {
            if (SceneShaderPair.Load(log, _loadedUpTo + 1, perVertex) is not { } pair)
            {
                _refused = true;
                break;
            }
            _byLamps[++_loadedUpTo] = pair;
            Instancing &= pair.Instanced is not null;
        }
        return _loadedUpTo >= lamps;
    }

    /// <summary>The pair for draws lit by <paramref name="lamps"/> lamps; null unless <see cref="Prepare"/> loaded it.</summary>
    public SceneShaderPair? For(int lamps) => _byLamps[lamps];

    public void Dispose()
    {
        foreach (var pair in _byLamps)
        {
            pair?.Dispose();
        }
    }
}
