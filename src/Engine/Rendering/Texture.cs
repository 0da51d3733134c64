using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>A picture made by code: RGBA pixels, row by row from the top.</summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per texture; backends key their uploaded copies on it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    /// <summary>Bumped after the pixels change so that a backend uploads them again.</summary>
    public int Version { get; private set; }

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>Where the same picture lies in a shared atlas: the 3D view draws that instead, so that pieces showing different cells go as one draw.</summary>
    public AtlasCell? Atlas { get; set; }

    public void MarkChanged() => Version++;
}

/// <summary>A picture's place in an atlas, in the atlas's 0..1 coordinates.</summary>
public sealed record AtlasCell(Texture Atlas, Vector2 Offset, Vector2 Scale);
