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

    public void MarkChanged() => Version++;
}
