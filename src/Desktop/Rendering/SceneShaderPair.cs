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
    public static SceneShaderPair? Load(Log log, int lamps, bool perVertex, bool textured) =>
        SceneShader.Load(log, instanced: false, lamps, perVertex, textured) is { } single
            ? new SceneShaderPair(single, SceneShader.Load(log, instanced: true, lamps, perVertex, textured))
            : null;

    public void Dispose()
    {
        Single.Dispose();
        Instanced?.Dispose();
    }
}

/// <summary>
/// The scene shaders for one way of lighting (per pixel or per vertex), one pair for each number of lamps a draw
/// is lit by, with and without a picture, compiled when a quality level first asks for that many lamps.
/// </summary>
internal sealed class SceneShaderSet(Log log, bool perVertex) : IDisposable
{
    private readonly SceneShaderPair?[] _plain = new SceneShaderPair?[SceneShader.MaxPointLights + 1];
    private readonly SceneShaderPair?[] _textured = new SceneShaderPair?[SceneShader.MaxPointLights + 1];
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
            if (SceneShaderPair.Load(log, _loadedUpTo + 1, perVertex, textured: false) is not { } plain
                || SceneShaderPair.Load(log, _loadedUpTo + 1, perVertex, textured: true) is not { } textured)
            {
                _refused = true;
                break;
            }
            _loadedUpTo++;
            _plain[_loadedUpTo] = plain;
            _textured[_loadedUpTo] = textured;
            Instancing &= plain.Instanced is not null && textured.Instanced is not null;
        }
        return _loadedUpTo >= lamps;
    }

    /// <summary>
    /// The pair for draws lit by <paramref name="lamps"/> lamps, <paramref name="textured"/> or not; null unless
    /// <see cref="Prepare"/> loaded it.
    /// </summary>
    public SceneShaderPair? For(int lamps, bool textured) => (textured ? _textured : _plain)[lamps];

    public void Dispose()
    {
        foreach (var pair in _plain.Concat(_textured))
        {
            pair?.Dispose();
        }
    }
}
