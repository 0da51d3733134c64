using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>How a surface looks: a colour multiplied with the mesh's vertex colours and an optional texture.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;
    public Texture? MainTexture { get; set; }

    /// <summary>Drawn at full brightness, ignoring light and fog dimming: lamps, lights, signs.</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn with alpha blending (textures with transparent parts, glass).</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// The texture only adds surface detail (grain, rubber, wear) around white, over the colour: the cheaper
    /// quality levels leave it out and draw the plain colour.
    /// </summary>
    public bool DetailTexture { get; set; }

    /// <summary>Repeats of the texture across the mesh's 0..1 coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
}

/// <summary>The sky and the light that goes with it: a vertical gradient, a sun or stars, ambient light and fog.</summary>
public sealed class SkyMaterial(string name)
{
    public string Name { get; } = name;
    public Color Top { get; set; } = new(70, 130, 220);
    public Color Horizon { get; set; } = new(185, 215, 245);
    public Color Ground { get; set; } = new(90, 110, 80);

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public Color SunColor { get; set; } = new(255, 245, 225);
    public Color AmbientColor { get; set; } = new(120, 130, 150);
    public bool ShowSun { get; set; } = true;
    public bool Stars { get; set; }
    public Color FogColor { get; set; } = new(185, 215, 245);

    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.002f;
}

/// <summary>World-wide drawing settings.</summary>
public sealed class RenderSettings
{
    public const int LowestQuality = 0;
    public const int HighestQuality = 5;
    private int _qualityLevel = 3;

    public SkyMaterial Sky { get; set; } = new("Default Sky");

    /// <summary>0 (lowest) to 5 (highest); out-of-range values are clamped.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, LowestQuality, HighestQuality);
    }

    /// <summary>The extra full-screen pass (bloom and vignette) on or off.</summary>
    public bool PostProcessing { get; set; }

    /// <summary>The ground shadows fall on; the level plane at height 0 when null.</summary>
    public IGround? Ground { get; set; }
}
