using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Rendering;

/// <summary>One part of a mesh renderer's mesh to draw this frame, with its pose and its place in the draw order.</summary>
internal struct DrawItem : IComparable<DrawItem>
{
    public MeshRenderer Renderer;
    public Raylib_cs.Mesh Part;
    public Matrix4x4 World;

    /// <summary>The part's bounding sphere in world space, for choosing the lights that reach it.</summary>
    public Vector3 Center;
    public float Radius;

    /// <summary>Stands up from the ground and takes light: drawn again as the sun's shadow on the high levels.</summary>
    public bool CastsShadow;

    /// <summary>Items of one group (same material, same mesh part) sort together, so that they draw as one.</summary>
    public long Group;

    /// <summary>Within a group: distance for opaque (front to back), minus distance for transparent (back to front).</summary>
    public float SortKey;

    public readonly int CompareTo(DrawItem other)
    {
        var byGroup = Group.CompareTo(other.Group);
        return byGroup != 0 ? byGroup : SortKey.CompareTo(other.SortKey);
    }

    public readonly bool SameGroup(in DrawItem other) =>
        Group == other.Group && ReferenceEquals(Renderer.Material, other.Renderer.Material) && Part.VaoId == other.Part.VaoId;
}

/// <summary>A growable array of draw items, reused from frame to frame.</summary>
internal sealed class DrawList
{
    // Room for a full race view from the start: growing it later would allocate in the middle of a race.
    private DrawItem[] _items = new DrawItem[1024];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear()
    {
        // Drop the renderer references so destroyed objects are not kept alive by last frame's list.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(MeshRenderer renderer, Raylib_cs.Mesh part, in Matrix4x4 world, Vector3 center, float radius, bool castsShadow,
        long group, float sortKey)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
        }
        _items[Count++] = new DrawItem
        {
            Renderer = renderer,
            Part = part,
            World = world,
            Center = center,
            Radius = radius,
            CastsShadow = castsShadow,
            Group = group,
            SortKey = sortKey,
        };
    }

    public void Sort() => _items.AsSpan(0, Count).Sort();
}
