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

    private static readonly Lazy<Mesh> TreeMesh = new(TreeBuilder.Build);
    private static readonly Lazy<Mesh> GrandstandMesh = new(GrandstandBuilder.Build);
    private static readonly Lazy<Mesh> GantryMesh = new(GantryBuilder.Build);
    private static readonly Lazy<Mesh> LampPoleMesh = new(LampPostBuilder.BuildPole);
    private static readonly Lazy<Mesh> LampHeadMesh = new(LampPostBuilder.BuildHead);
    private static readonly Lazy<Mesh> TyreWallMesh = new(TyreWallBuilder.Build);
    private static readonly Lazy<Mesh> HillMesh = new(GroundBuilder.BuildHill);
    private static readonly Lazy<Mesh> ConeMesh = new(ConeBuilder.Build);
    private static readonly Lazy<Mesh> BroadleafTreeMesh = new(RoadsideBuilder.BroadleafTree);
    private static readonly Lazy<Mesh> MarshalPostMesh = new(RoadsideBuilder.MarshalPost);
    private static readonly Lazy<Mesh> StudioMesh = new(StudioBuilder.Build);
    private static readonly Lazy<Mesh[]> AdBoardMeshes = new(() =>
    [
        RoadsideBuilder.AdBoard(Color.Hex("1f4fd1"), Color.Hex("ffffff"), Color.Hex("ffd21f")),
        RoadsideBuilder.AdBoard(Color.Hex("e3262b"), Color.Hex("ffffff"), Color.Hex("1b1b1f")),
        RoadsideBuilder.AdBoard(Color.Hex("16a34a"), Color.Hex("f5f5f0"), Color.Hex("0c3d22")),
        RoadsideBuilder.AdBoard(Color.Hex("141414"), Color.Hex("ff8a00"), Color.Hex("ffffff")),
    ]);
    private static readonly Lazy<Mesh[]> CloudMeshes = new(() => [RoadsideBuilder.Cloud(1), RoadsideBuilder.Cloud(2), RoadsideBuilder.Cloud(3)]);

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

    /// <summary>A grassy mound about 60 m across and 9 m high for the skyline around a circuit.</summary>
    public static Mesh Hill() => HillMesh.Value;

    /// <summary>A round-crowned tree about 8 m tall, to mix with the conifers.</summary>
    public static Mesh BroadleafTree() => BroadleafTreeMesh.Value;

    /// <summary>A marshal's booth with its flag, window towards +Z.</summary>
    public static Mesh MarshalPost() => MarshalPostMesh.Value;

    /// <summary>Advertising board <paramref name="variant"/> (any number; the designs repeat), 6 m wide, facing +Z.</summary>
    public static Mesh AdBoard(int variant) => AdBoardMeshes.Value[variant % AdBoardMeshes.Value.Length];

    /// <summary>Cloud <paramref name="variant"/> (any number; the shapes repeat), about 60 m long.</summary>
    public static Mesh Cloud(int variant) => CloudMeshes.Value[variant % CloudMeshes.Value.Length];

    /// <summary>The round studio wall and floor the main menu's showcase car stands in.</summary>
    public static Mesh Studio() => StudioMesh.Value;

    /// <summary>A traffic cone 0.5 m tall on its square foot.</summary>
    public static Mesh Cone() => ConeMesh.Value;
}
