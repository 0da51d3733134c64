using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// What a material puts on screen: draws of equal values share one submission, whichever material object they come
/// from. The picture's area (repeats, and its cell when it lies in an atlas) maps the mesh's 0..1 coordinates.
/// </summary>
internal readonly record struct SurfaceValues(Color Color, uint Texture, bool Unlit, Vector2 TextureScale, Vector2 TextureOffset)
{
    /// <summary>
    /// Whether the two can go in one instanced draw that gives each copy its own colour and picture area: blended
    /// effects (fading smoke, the place badges in their atlas) differ in nothing else.
    /// </summary>
    public bool SharesDraw(in SurfaceValues other) => Texture == other.Texture && Unlit == other.Unlit;

    /// <summary>The colour as the shader takes it, 0..1.</summary>
    public Vector4 ColorVector => new Vector4(Color.R, Color.G, Color.B, Color.A) / 255f;

    /// <summary>Scale then offset of the picture coordinates, as the shader takes them.</summary>
    public Vector4 TextureArea => new(TextureScale, TextureOffset.X, TextureOffset.Y);
}

/// <summary>One part of a mesh renderer's mesh to draw this frame, with its pose and its place in the draw order.</summary>
internal struct DrawItem : IComparable<DrawItem>
{
    public MeshRenderer Renderer;
    public Raylib_cs.Mesh Part;
    public SurfaceValues Surface;
    public Matrix4x4 World;

    /// <summary>The part's bounding sphere in world space, for choosing the lights that reach it.</summary>
    public Vector3 Center;
    public float Radius;

    /// <summary>Stands up from the ground and takes light: drawn again as the sun's shadow on the high levels.</summary>
    public bool CastsShadow;

    /// <summary>
    /// Opaque items of one group (equal surface values, same mesh part) sort together, so that they draw as one;
    /// transparent ones sort by layer (ground first), and draw together where <see cref="DrawRun"/> may move them.
    /// </summary>
    public long Group;

    /// <summary>A transparent item's bounds on screen (-1..1 both ways), for telling whether two blend over each other.</summary>
    public Vector2 ScreenMin;
    public Vector2 ScreenMax;

    /// <summary>Already drawn with an earlier run this frame.</summary>
    public bool Drawn;

    /// <summary>Within a group: distance for opaque (front to back), minus distance for transparent (back to front).</summary>
    public float SortKey;

    public readonly int CompareTo(DrawItem other)
    {
        var byGroup = Group.CompareTo(other.Group);
        return byGroup != 0 ? byGroup : SortKey.CompareTo(other.SortKey);
    }

    /// <summary>Blended copies of a group may differ in colour and picture area; opaque ones sort by all their values and share them.</summary>
    public readonly bool SameGroup(in DrawItem other, bool blended) =>
        Group == other.Group && SamePart(other) && (blended ? Surface.SharesDraw(other.Surface) : Surface == other.Surface);

    public readonly bool SamePart(in DrawItem other) => Part.VaoId == other.Part.VaoId;

    public readonly bool OverlapsOnScreen(in DrawItem other) =>
        ScreenMin.X <= other.ScreenMax.X && other.ScreenMin.X <= ScreenMax.X && ScreenMin.Y <= other.ScreenMax.Y && other.ScreenMin.Y <= ScreenMax.Y;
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

    public ref DrawItem Add(MeshRenderer renderer, Raylib_cs.Mesh part, in SurfaceValues surface, in Matrix4x4 world, Vector3 center, float radius, bool castsShadow,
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
            Surface = surface,
            World = world,
            Center = center,
            Radius = radius,
            CastsShadow = castsShadow,
            Group = group,
            SortKey = sortKey,
        };
        return ref _items[Count - 1];
    }

    public void Sort() => _items.AsSpan(0, Count).Sort();

    /// <summary>
    /// An opaque item's group: copies of one mesh part sort together, for the sun's shadows that ignore looks, and
    /// among them those of equal looks, so that they go as one instanced draw.
    /// </summary>
    public static long OpaqueGroup(Raylib_cs.Mesh part, in SurfaceValues surface) => ((long)part.VaoId << 32) | (uint)surface.GetHashCode();
}

/// <summary>
/// Gathers the draws that go with one: of the sorted opaque items, the ones right after it in its group. Blended
/// items are in back-to-front order, and one of the group further on joins too when its screen bounds overlap none
/// of the items it would then be drawn before: blending order shows only where two overlap, so the picture stays
/// the same while the draw calls go down.
/// </summary>
internal static class DrawRun
{
    /// <summary>How many other items a search looks past before it gives up, so that a frame's cost stays linear.</summary>
    public const int MaxPassed = 16;

    public static void Gather(DrawList items, int first, bool blended, List<int> run, List<int> passed)
    {
        run.Clear();
        passed.Clear();
        run.Add(first);
        items[first].Drawn = true;
        for (var j = first + 1; j < items.Count; j++)
        {
            ref var item = ref items[j];
            if (item.Drawn)
            {
                continue;
            }
            if (item.SameGroup(items[first], blended) && (passed.Count == 0 || blended && !OverlapsAny(items, item, passed)))
            {
                run.Add(j);
                item.Drawn = true;
                continue;
            }
            if (!blended || passed.Count == MaxPassed)
            {
                return;
            }
            passed.Add(j);
        }
    }

    private static bool OverlapsAny(DrawList items, in DrawItem item, List<int> passed)
    {
        foreach (var k in passed)
        {
            if (item.OverlapsOnScreen(items[k]))
            {
                return true;
            }
        }
        return false;
    }
}
