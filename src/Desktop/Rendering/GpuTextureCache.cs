using Raylib_cs;
using EngineTexture = Chicane.Engine.Rendering.Texture;

namespace Chicane.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures keyed on their id, with their mipmaps, uploaded again when their version changes.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    // Sized from the start: the race shows some pictures (the places) first while it runs, and growing would allocate.
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _uploaded = new(capacity: 256);
    private readonly List<int> _unused = [];
    private readonly MipmappedUpload _upload = new();

    public Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Texture;
            }
            Raylib.UnloadTexture(entry.Texture);
        }
        var uploaded = Upload(texture);
        _uploaded[texture.Id] = (uploaded, texture.Version);
        return uploaded;
    }

    /// <summary>Releases every uploaded texture whose id is not in <paramref name="inUse"/>.</summary>
    public void Release(HashSet<int> inUse)
    {
        _unused.Clear();
        foreach (var id in _uploaded.Keys)
        {
            if (!inUse.Contains(id))
            {
                _unused.Add(id);
            }
        }
        foreach (var id in _unused)
        {
            Raylib.UnloadTexture(_uploaded[id].Texture);
            _uploaded.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _uploaded.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        _uploaded.Clear();
    }

    private Texture2D Upload(EngineTexture texture)
    {
        texture.Pixels.CopyTo(_upload.Picture(texture.Width, texture.Height));
        // Ground and track textures repeat across large surfaces; mipmaps keep them from shimmering in the distance.
        return _upload.Upload(texture.Width, texture.Height, TextureWrap.Repeat);
    }
}
