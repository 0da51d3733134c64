using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

/// <summary>
/// The roadside pieces, each built on first use and then shared. They carry their colours in their vertices, so
/// they are drawn with a white material. Each stands on the ground (y = 0) at its origin and faces +Z, the side
/// that should look at the track.
/// </summary>
public static class SceneryMeshes
{
    public const float GrandstandLength = 24f;
    public const float GantrySpan = 16f;
    public const float TyreWallLength = 5f;
    public const float GroundTileSize = 50f;

    private static readonly Lazy<Mesh> TreeMesh = new(TreeBuilder.Build);
    private static readonly Lazy<Mesh> GrandstandMesh = new(GrandstandBuilder.Build);
    private static readonly Lazy<Mesh> GantryMesh = new(GantryBuilder.Build);
    private static readonly Lazy<Mesh> LampPoleMesh = new(LampPostBuilder.BuildPole);
    private static readonly Lazy<Mesh> LampHeadMesh = new(LampPostBuilder.BuildHead);
    private static readonly Lazy<Mesh> TyreWallMesh = new(TyreWallBuilder.Build);
    private static readonly Lazy<Mesh> GroundTileMesh = new(GroundBuilder.BuildTile);
    private static readonly Lazy<Mesh> HillMesh = new(GroundBuilder.BuildHill);
    private static readonly Lazy<Mesh> ConeMesh = new(ConeBuilder.Build);

    /// <summary>A conifer about 7 m tall: a trunk under four layers of foliage.</summary>
    public static Mesh Tree() => TreeMesh.Value;

    /// <summary>A covered stand <see cref="GrandstandLength"/> m long with a seated crowd facing +Z.</summary>
    public static Mesh Grandstand() => GrandstandMesh.Value;

    /// <summary>The start-finish gantry: two posts <see cref="GantrySpan"/> m apart along X, a beam with a chequered band.</summary>
    public static Mesh StartGantry() => GantryMesh.Value;

    /// <summary>The box around the gantry's post on the <paramref name="side"/> (-1 or 1) of its span, in its own space.</summary>
    public static (Vector3 Centre, Vector3 HalfSize) GantryPost(float side) => GantryBuilder.PostBox(side);

    /// <summary>The box the whole grandstand stands in, roof included, in its own space.</summary>
    public static (Vector3 Centre, Vector3 HalfSize) GrandstandBox => GrandstandBuilder.Bounds;

    /// <summary>A lamp post's pole and arm; the arm reaches out over +Z. Draw <see cref="LampHead"/> at the same pose.</summary>
    public static Mesh LampPole() => LampPoleMesh.Value;

    /// <summary>The lamp at the end of <see cref="LampPole"/>'s arm; give it an unlit material at night so it glows.</summary>
    public static Mesh LampHead() => LampHeadMesh.Value;

    /// <summary>A run of stacked tyres behind a red and white belt, <see cref="TyreWallLength"/> m along X.</summary>
    public static Mesh TyreWall() => TyreWallMesh.Value;

    /// <summary>A flat square <see cref="GroundTileSize"/> m wide with texture coordinates 0..1 (for grass).</summary>
    public static Mesh GroundTile() => GroundTileMesh.Value;

    /// <summary>A grassy mound about 60 m across and 9 m high for the skyline around a circuit.</summary>
    public static Mesh Hill() => HillMesh.Value;

    /// <summary>A traffic cone 0.5 m tall on its square foot.</summary>
    public static Mesh Cone() => ConeMesh.Value;
}
