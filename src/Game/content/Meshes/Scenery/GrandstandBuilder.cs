/*
 * Builds the grandstand as a single vertex-coloured mesh in its own space, with the track towards
 * +Z and the tiers climbing towards -Z. Build lays down the walls, tiers, posts and roof, then
 * hands the same MeshBuilder to Crowd, which places the spectators. Both work out tier heights and
 * depths from the same constants, so the crowd follows when a tier changes size. Bounds builds
 * nothing: it repeats the roof's offsets, so the two must be changed together.
 */
using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

/// <summary>Tiers of seats rising away from the track, a back wall, a roof on posts and a crowd of spectators.</summary>
internal static class GrandstandBuilder
{
    private const float Length = SceneryMeshes.GrandstandLength;
    private const int Tiers = 6;
    private const float TierDepth = 0.9f;
    private const float TierRise = 0.55f;
    private const float FrontHeight = 1.2f;
    private const float SeatSpacing = 0.7f;

    private static readonly Color Concrete = new(170, 170, 165);
    private static readonly Color Seat = new(40, 80, 160);
    private static readonly Color Roof = new(235, 235, 240);
    private static readonly Color Steel = new(90, 95, 105);
    private static readonly Color BannerRed = new(200, 30, 35);
    private static readonly Color Skin = new(225, 180, 140);

    private static readonly Color[] Shirts =
    [
        new(220, 40, 40), new(250, 250, 250), new(40, 90, 210), new(250, 200, 30), new(30, 150, 70),
        new(240, 120, 30), new(30, 30, 35), new(160, 60, 170),
    ];

    /// <summary>From the back wall to the roof's front edge, from the ground to the roof's top.</summary>
    public static (Vector3 Centre, Vector3 HalfSize) Bounds
    {
        get
        {
            // These offsets mirror the roof beam in Build: 0.4 behind the tiers, 1.4 in front, 3.2
            // above the top tier and 0.5 past each end. With the present constants the box spans z
            // -5.8 to 1.4, y 0 to 7.7 and x -12.5 to 12.5.
            var back = -Tiers * TierDepth - 0.4f;
            const float front = 1.4f;
            var top = FrontHeight + Tiers * TierRise + 3.2f;
            var halfLength = Length / 2 + 0.5f;
            return (new Vector3(0, top / 2, (front + back) / 2), new Vector3(halfLength, top / 2, (front - back) / 2));
        }
    }

    public static Mesh Build()
    {
        var mesh = new MeshBuilder();
        var halfLength = Length / 2;
        var back = -Tiers * TierDepth;
        var top = FrontHeight + Tiers * TierRise;

        // Front wall with an advertising band, then the stepped tiers, each a solid block from the ground.
        mesh.Box(new Vector3(0, FrontHeight / 2, 0.15f), new Vector3(Length, FrontHeight, 0.3f), Concrete);
        // Centred at z 0.31 and 0.02 thick, the band stands just proud of the wall's face at z
        // 0.3, so the two surfaces do not fight for depth.
        mesh.Box(new Vector3(0, FrontHeight * 0.55f, 0.31f), new Vector3(Length - 1f, FrontHeight * 0.5f, 0.02f), BannerRed);
        for (var i = 0; i < Tiers; i++)
        {
            // Tier 0 is 1.75 high and tier 5 is 4.5, which equals top; the i + 1 puts even the
            // first tier one rise above the front wall.
            var height = FrontHeight + (i + 1) * TierRise;
            var z = -(i + 0.5f) * TierDepth;
            mesh.Box(new Vector3(0, height / 2, z), new Vector3(Length, height, TierDepth), i % 2 == 0 ? Concrete : Concrete.Scale(0.92f));
            mesh.Box(new Vector3(0, height + 0.1f, z + 0.1f), new Vector3(Length - 0.4f, 0.2f, 0.35f), Seat);
        }
        // Back wall, side walls and the roof with its posts.
        mesh.Box(new Vector3(0, (top + 3f) / 2, back - 0.15f), new Vector3(Length, top + 3f, 0.3f), Concrete.Scale(0.85f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            mesh.Extrude(
            [
                new Vector3(side * halfLength, 0, 0.3f), new Vector3(side * halfLength, FrontHeight + 0.6f, 0.3f),
                new Vector3(side * halfLength, top + 0.6f, back), new Vector3(side * halfLength, 0, back),
            ], new Vector3(side * 0.3f, 0, 0), Concrete.Scale(0.8f));
            mesh.Beam(new Vector3(side * (halfLength - 0.3f), FrontHeight, 0.15f),
                new Vector3(side * (halfLength - 0.3f), top + 2.4f, 0.6f), 0.25f, 0.25f, Steel);
        }
        // Beam measures its width across the line it follows, here along X, so the roof runs front
        // to back and overhangs each end by 0.5.
        mesh.Beam(new Vector3(0, top + 2.5f, 1.4f), new Vector3(0, top + 3.2f, back - 0.4f), Length + 1f, 0.2f, Roof);
        Crowd(mesh);
        return mesh.Build("Grandstand");
    }

    /// <summary>Spectators as flat figures facing the track: a shirt and a head, a few seats left empty.</summary>
    private static void Crowd(MeshBuilder mesh)
    {
        // The fixed seed gives the same crowd on each build. An empty seat uses one draw and a
        // filled one three, so adding or reordering draws changes the spectators that follow.
        var random = new Random(7);
        // The cast rounds down: 22.6 / 0.7 gives 32 columns, which keeps the figures clear of the
        // stand's ends.
        var columns = (int)((Length - 1.4f) / SeatSpacing);
        for (var i = 0; i < Tiers; i++)
            for (var c = 0; c < columns; c++)
            {
                if (random.NextDouble() < 0.15) continue;
                var x = -Length / 2 + 0.7f + (c + 0.5f) * SeatSpacing + (float)(random.NextDouble() - 0.5) * 0.2f;
                // Matches the top of the seat box in Build, whose centre is 0.1 above the tier and
                // whose height is 0.2; change both together.
                var seat = FrontHeight + (i + 1) * TierRise + 0.2f;
                var z = -(i + 0.5f) * TierDepth + 0.05f;
                var shirt = Shirts[random.Next(Shirts.Length)];
                Figure(mesh, x, seat, z, 0.44f, 0.45f, shirt);
                Figure(mesh, x, seat + 0.45f, z, 0.24f, 0.24f, Skin);
            }
    }

    /// <summary>
    /// Corners run anticlockwise as seen from +Z, so the front of the quad faces the track.
    /// </summary>
    private static void Figure(MeshBuilder mesh, float x, float bottom, float z, float width, float height, Color color) =>
        mesh.Quad(new Vector3(x - width / 2, bottom, z), new Vector3(x + width / 2, bottom, z),
            new Vector3(x + width / 2, bottom + height, z), new Vector3(x - width / 2, bottom + height, z), color);
}
