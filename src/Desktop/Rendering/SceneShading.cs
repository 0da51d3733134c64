using System.Numerics;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The frame's shaders: lit per pixel or per vertex as the quality asks, given the frame's sun, ambient light and fog,
/// and for each draw the shader compiled for the lamps that reach it, holding those lamps.
/// </summary>
internal sealed class SceneShading : IDisposable
{
    private readonly SceneShaderSet _perPixel;
    private readonly SceneShaderSet _perVertex;
    private readonly PointLightPicker _lights = new(SceneShader.MaxPointLights);
    private SceneShaderSet _shaders;

    public SceneShading(Log log)
    {
        _perPixel = new SceneShaderSet(log, perVertex: false);
        _perVertex = new SceneShaderSet(log, perVertex: true);
        _shaders = _perPixel;
    }

    /// <summary>Whether the frame's set compiled: without it raylib's own shader draws.</summary>
    public bool Shaded { get; private set; }

    /// <summary>Whether runs of copies go as instanced draws.</summary>
    public bool Instancing => Shaded && _shaders.Instancing;

    public int LightsPerDraw { get; private set; }

    /// <summary>Before the items are gathered: whether our shader draws decides whether pictures show from their atlases.</summary>
    public void Choose(in QualityProfile quality)
    {
        _shaders = quality.PerVertexLighting ? _perVertex : _perPixel;
        LightsPerDraw = quality.PointLights;
        Shaded = _shaders.Prepare(LightsPerDraw);
    }

    public void SetFrameUniforms(World world, Vector3 eye, float far, in QualityProfile quality)
    {
        if (!Shaded)
        {
            return;
        }
        var sky = world.Render.Sky;
        var lighting = new SceneLighting(
            Vector3.Normalize(sky.SunDirection),
            Colors.ToVector(sky.SunColor),
            Colors.ToVector(sky.AmbientColor),
            Colors.ToVector(sky.FogColor),
            quality.FogDensityFor(sky.FogDensity, far),
            eye);
        _lights.Pick(world, eye);
        for (var lamps = 0; lamps <= LightsPerDraw; lamps++)
        {
            SetFrame(_shaders.For(lamps, textured: false)!, lighting);
            SetFrame(_shaders.For(lamps, textured: true)!, lighting);
        }
    }

    private static void SetFrame(SceneShaderPair pair, in SceneLighting lighting)
    {
        pair.Single.SetFrame(lighting);
        pair.Single.ForgetLamps();
        pair.Instanced?.SetFrame(lighting);
        pair.Instanced?.ForgetLamps();
    }

    /// <summary>
    /// The shader for a draw lit by <paramref name="lights"/>: the one compiled for that many and for whether the
    /// material shows a picture, holding those lights.
    /// </summary>
    public SceneShader? For(ulong lights, bool instanced, bool textured)
    {
        var pair = Shaded ? _shaders.For(BitOperations.PopCount(lights), textured) : null;
        var shader = instanced ? pair?.Instanced : pair?.Single;
        if (shader is { Lamps: > 0 })
        {
            shader.UseLamps(lights, _lights);
        }
        return shader;
    }

    /// <summary>The lamps that reach the item, as many as one draw holds.</summary>
    public ulong LightsFor(in DrawItem item) =>
        LightsPerDraw == 0 || item.Renderer.Material!.Unlit ? 0 : _lights.Reaching(item.Center, item.Radius, LightsPerDraw);

    /// <summary>Of the lamps that reach any copy of a run, the nearest that one draw holds.</summary>
    public ulong NearestOf(ulong lights) => PointLightPicker.Nearest(lights, LightsPerDraw);

    public void Dispose()
    {
        _perPixel.Dispose();
        _perVertex.Dispose();
    }
}
