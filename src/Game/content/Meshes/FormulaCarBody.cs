using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes;

/// <summary>Builds the pieces of the formula car. Sizes in metres; see <see cref="FormulaCarMesh"/> for the axes.</summary>
internal static class FormulaCarBody
{
    private const int SectionPoints = 12;
    private const float TopExponent = 2.6f;
    private const float BottomExponent = 4f;

    private static readonly Color White = Color.White;
    private static readonly Color Opening = new(90, 90, 95);

    // The central body from nose tip to gearbox: (z, half width, bottom, top).
    private static readonly (float Z, float HalfWidth, float Bottom, float Top)[] Tub =
    [
        (2.20f, 0.06f, 0.17f, 0.25f),
        (2.05f, 0.09f, 0.17f, 0.30f),
        (1.75f, 0.12f, 0.18f, 0.37f),
        (1.35f, 0.16f, 0.18f, 0.45f),
        (1.00f, 0.21f, 0.12f, 0.52f),
        (0.65f, 0.27f, 0.08f, 0.57f),
        (0.30f, 0.30f, 0.08f, 0.56f),
        (-0.10f, 0.30f, 0.08f, 0.56f),
        (-0.35f, 0.28f, 0.08f, 0.60f),
        (-0.80f, 0.24f, 0.08f, 0.57f),
        (-1.30f, 0.16f, 0.10f, 0.47f),
        (-1.75f, 0.10f, 0.14f, 0.37f),
        (-1.95f, 0.07f, 0.16f, 0.31f),
    ];

    // The engine cover rising behind the driver's head to the airbox: (z, half width, bottom, top); its bottom
    // stays inside the tub.
    private static readonly (float Z, float HalfWidth, float Bottom, float Top)[] EngineCover =
    [
        (-0.16f, 0.10f, 0.45f, 0.93f),
        (-0.24f, 0.13f, 0.45f, 0.97f),
        (-0.50f, 0.15f, 0.45f, 0.92f),
        (-0.90f, 0.15f, 0.42f, 0.79f),
        (-1.30f, 0.12f, 0.36f, 0.62f),
        (-1.72f, 0.06f, 0.28f, 0.44f),
    ];

    // One side pod (right side; mirrored for the left): (z, centre x, half width, top).
    private static readonly (float Z, float X, float HalfWidth, float Top)[] SidePod =
    [
        (0.42f, 0.47f, 0.17f, 0.45f),
        (0.34f, 0.48f, 0.19f, 0.47f),
        (0.00f, 0.48f, 0.19f, 0.47f),
        (-0.45f, 0.45f, 0.17f, 0.42f),
        (-0.90f, 0.37f, 0.12f, 0.34f),
        (-1.30f, 0.27f, 0.07f, 0.25f),
    ];

    private const float PodBottom = 0.10f;

    public static Mesh BuildPaintwork()
    {
        var mesh = new MeshBuilder();
        mesh.Loft(Tub.Select(s => Shapes.Section(s.Z, 0, s.HalfWidth, s.Bottom, s.Top, TopExponent, BottomExponent,
            SectionPoints)).ToArray(), White);
        mesh.Loft(EngineCover.Select(s => Shapes.Section(s.Z, 0, s.HalfWidth, s.Bottom, s.Top, 2.2f, 4f, 10)).ToArray(),
            White);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            mesh.Loft(SidePod.Select(s => Shapes.Section(s.Z, side * s.X, s.HalfWidth, PodBottom, s.Top, 3f, 5f, 10))
                .ToArray(), White);
            // Mirror housing on its stalk.
            mesh.Ellipsoid(new Vector3(side * 0.37f, 0.64f, 0.70f), new Vector3(0.06f, 0.035f, 0.035f), 6, 3, White);
        }
        // Shark fin along the engine cover.
        mesh.Extrude(
        [
            new Vector3(-0.01f, 0.80f, -0.55f), new Vector3(-0.01f, 0.80f, -1.85f),
            new Vector3(-0.01f, 0.44f, -1.85f), new Vector3(-0.01f, 0.55f, -1.20f),
        ], new Vector3(0.02f, 0, 0), White);
        // Front wing endplates and the rear wing's upper flap carry the team colour.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            mesh.Extrude(
            [
                new Vector3(side * 0.85f, 0.05f, 2.30f), new Vector3(side * 0.85f, 0.05f, 1.86f),
                new Vector3(side * 0.85f, 0.30f, 1.86f), new Vector3(side * 0.85f, 0.24f, 2.28f),
            ], new Vector3(side * 0.02f, 0, 0), White);
        mesh.Loft(WingRings(-0.47f, 0.47f, -2.02f, -2.29f, 0.99f, 0.035f, 0.17f), White, smooth: false);
        return mesh.Build("Formula Car Body");
    }

    public static Mesh BuildCarbon()
    {
        var mesh = new MeshBuilder();
        // Floor between the wheels.
        mesh.Extrude(
        [
            new Vector3(-0.22f, 0.05f, 1.10f), new Vector3(0.22f, 0.05f, 1.10f), new Vector3(0.62f, 0.05f, 0.55f),
            new Vector3(0.62f, 0.05f, -1.00f), new Vector3(0.52f, 0.05f, -1.12f), new Vector3(0.50f, 0.05f, -1.85f),
            new Vector3(-0.50f, 0.05f, -1.85f), new Vector3(-0.52f, 0.05f, -1.12f), new Vector3(-0.62f, 0.05f, -1.00f),
            new Vector3(-0.62f, 0.05f, 0.55f),
        ], new Vector3(0, 0.04f, 0), White);

        // Front wing: main plane, flap and the pylons that hang it from the nose.
        mesh.Loft(WingRings(-0.85f, 0.85f, 2.30f, 1.96f, 0.08f, 0.03f, 0.05f), White, smooth: false);
        mesh.Loft(WingRings(-0.85f, 0.85f, 2.02f, 1.86f, 0.15f, 0.022f, 0.35f), White, smooth: false);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            mesh.Beam(new Vector3(side * 0.05f, 0.09f, 2.12f), new Vector3(side * 0.05f, 0.20f, 2.12f), 0.14f, 0.015f,
                White, Vector3.UnitX);

        // Rear wing: main plane, endplates and the centre pylon.
        mesh.Loft(WingRings(-0.47f, 0.47f, -1.92f, -2.22f, 0.88f, 0.04f, 0.08f), White, smooth: false);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            mesh.Extrude(
            [
                new Vector3(side * 0.47f, 0.42f, -1.86f), new Vector3(side * 0.47f, 1.04f, -1.95f),
                new Vector3(side * 0.47f, 1.06f, -2.30f), new Vector3(side * 0.47f, 0.42f, -2.26f),
            ], new Vector3(side * 0.02f, 0, 0), White);
        mesh.Beam(new Vector3(0, 0.25f, -2.05f), new Vector3(0, 0.87f, -2.10f), 0.03f, 0.16f, White, Vector3.UnitX);
        // Diffuser under the gearbox.
        mesh.Extrude(
        [
            new Vector3(-0.45f, 0.05f, -1.80f), new Vector3(-0.45f, 0.22f, -2.12f), new Vector3(-0.45f, 0.28f, -2.12f),
            new Vector3(-0.45f, 0.09f, -1.80f),
        ], new Vector3(0.90f, 0, 0), White);

        Suspension(mesh, FormulaCarMesh.FrontRightWheel, 0.16f, 0.63f);
        Suspension(mesh, FormulaCarMesh.RearRightWheel, 0.14f, 0.55f);

        // Halo over the cockpit and its centre pillar.
        mesh.Tube(
        [
            new Vector3(-0.25f, 0.57f, -0.22f), new Vector3(-0.27f, 0.72f, 0.02f), new Vector3(-0.21f, 0.79f, 0.32f),
            new Vector3(0, 0.82f, 0.50f), new Vector3(0.21f, 0.79f, 0.32f), new Vector3(0.27f, 0.72f, 0.02f),
            new Vector3(0.25f, 0.57f, -0.22f),
        ], 0.025f, 6, White);
        mesh.Tube([new Vector3(0, 0.82f, 0.50f), new Vector3(0, 0.70f, 0.60f), new Vector3(0, 0.54f, 0.70f)], 0.025f, 6,
            White);

        // Openings read as dark holes: cockpit, airbox and side pod intakes.
        mesh.Loft(Slab(0, 0.21f, 0.47f, 0.14f, 0.55f, 0.575f), Opening);
        mesh.Loft(RoundedPlate(new Vector3(0, 0.85f, -0.16f), 0.075f, 0.065f, 0.03f), Opening);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            mesh.Loft(RoundedPlate(new Vector3(side * 0.47f, 0.29f, 0.42f), 0.13f, 0.12f, 0.03f), Opening);
            mesh.Beam(new Vector3(side * 0.25f, 0.54f, 0.70f), new Vector3(side * 0.34f, 0.63f, 0.70f), 0.03f, 0.015f,
                White);
        }
        return mesh.Build("Formula Car Carbon");
    }

    public static Mesh BuildStripes()
    {
        var mesh = new MeshBuilder();
        mesh.Loft(StripeAlongTop(Tub.TakeWhile(s => s.Z > 0.9f).Select(s => (s.Z, s.HalfWidth, s.Bottom, s.Top)),
            TopExponent), White, smooth: false);
        mesh.Loft(StripeAlongTop(EngineCover.Skip(2), 2.2f), White,
            smooth: false);
        // Number panel through the fin, showing on both faces.
        mesh.Loft(RoundedPlateAcross(new Vector3(0, 0.64f, -1.25f), 0.13f, 0.09f, 0.03f), White);
        return mesh.Build("Formula Car Stripe");
    }

    /// <summary>A thin strip along the centre line that hugs the top of a lofted piece, just above its skin.</summary>
    private static Vector3[][] StripeAlongTop(IEnumerable<(float Z, float HalfWidth, float Bottom, float Top)> sections,
        float topExponent)
    {
        var rings = new List<Vector3[]>();
        foreach (var s in sections)
        {
            var width = Math.Min(0.05f, s.HalfWidth * 0.5f);
            float Top(float x) => Shapes.SectionTop(x, s.HalfWidth, s.Bottom, s.Top, topExponent) + 0.006f;
            rings.Add(
            [
                new Vector3(-width, Top(-width), s.Z), new Vector3(-width / 3, Top(-width / 3), s.Z),
                new Vector3(width / 3, Top(width / 3), s.Z), new Vector3(width, Top(width), s.Z),
                new Vector3(width, Top(width) - 0.03f, s.Z), new Vector3(-width, Top(-width) - 0.03f, s.Z),
            ]);
        }
        return [.. rings];
    }

    public static Mesh BuildHelmet()
    {
        var mesh = new MeshBuilder();
        const int around = 12;
        var rings = Shapes.EllipsoidRings(new Vector3(0, 0.70f, 0.02f), new Vector3(0.12f, 0.13f, 0.14f), around, 6);
        var shell = new Color(250, 205, 40);
        var band = new Color(220, 40, 30);
        var visor = new Color(25, 28, 35);
        var solid = new Solid();
        // Segment 0 faces forward; the visor spans the three front segments just above the equator.
        solid.AddLoft(rings, _ => 0, (b, seg) =>
            b == 3 && (seg <= 1 || seg >= around - 2) ? visor : b == 4 ? band : shell);
        solid.AddTo(mesh);
        return mesh.Build("Formula Car Helmet");
    }

    /// <summary>The four arms of a double wishbone for the wheel at <paramref name="wheel"/> and its mirror image.</summary>
    private static void Suspension(MeshBuilder mesh, Vector3 wheel, float innerX, float outerX)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var (y, armSpan) in (ReadOnlySpan<(float, float)>)[(wheel.Y + 0.08f, 0.22f), (wheel.Y - 0.10f, 0.30f)])
            {
                var hub = new Vector3(side * outerX, y, wheel.Z);
                mesh.Beam(new Vector3(side * innerX, y + 0.02f, wheel.Z + armSpan / 2), hub, 0.045f, 0.018f, White);
                mesh.Beam(new Vector3(side * innerX, y + 0.02f, wheel.Z - armSpan / 2), hub, 0.045f, 0.018f, White);
            }
    }

    /// <summary>A wing element spanning x0..x1: a thin cambered section from leading edge z0 to trailing edge z1.</summary>
    private static Vector3[][] WingRings(float x0, float x1, float z0, float z1, float y, float thickness, float lift)
    {
        // Points of the section as (fraction of chord, height): rounded nose, flat-ish bottom, thin tail.
        ReadOnlySpan<(float T, float H)> profile =
        [
            (0f, 0.5f), (0.08f, 1f), (0.35f, 1f), (1f, 0.55f), (1f, 0.35f), (0.35f, 0f), (0.08f, 0.05f),
        ];
        var rings = new Vector3[2][];
        for (var r = 0; r < 2; r++)
        {
            var x = r == 0 ? x0 : x1;
            rings[r] = new Vector3[profile.Length];
            for (var i = 0; i < profile.Length; i++)
            {
                var (t, h) = profile[i];
                // The section tilts up towards its tail by lift metres per metre of chord.
                rings[r][i] = new Vector3(x, y + (h - 0.5f) * thickness + t * MathF.Abs(z1 - z0) * lift, z0 + (z1 - z0) * t);
            }
        }
        return rings;
    }

    /// <summary>A flat rounded patch lying on a horizontal surface: centre x, half width, half length, z centre, y range.</summary>
    private static Vector3[][] Slab(float x, float halfWidth, float halfLength, float z, float bottom, float top)
    {
        var outline = Shapes.Section(0, 0, halfWidth, -halfLength, halfLength, 3f, 3f, 10);
        return
        [
            outline.Select(p => new Vector3(x + p.X, bottom, z + p.Y)).ToArray(),
            outline.Select(p => new Vector3(x + p.X, top, z + p.Y)).ToArray(),
        ];
    }

    /// <summary>A rounded plate facing forward (along Z), <paramref name="depth"/> thick.</summary>
    private static Vector3[][] RoundedPlate(Vector3 center, float halfWidth, float halfHeight, float depth) =>
    [
        Shapes.Section(center.Z - depth / 2, center.X, halfWidth, center.Y - halfHeight, center.Y + halfHeight, 3f, 3f, 8),
        Shapes.Section(center.Z + depth / 2, center.X, halfWidth, center.Y - halfHeight, center.Y + halfHeight, 3f, 3f, 8),
    ];

    /// <summary>A rounded plate facing sideways (along X), <paramref name="depth"/> thick.</summary>
    private static Vector3[][] RoundedPlateAcross(Vector3 center, float halfLength, float halfHeight, float depth)
    {
        var outline = Shapes.Section(0, 0, halfLength, -halfHeight, halfHeight, 3f, 3f, 8);
        return
        [
            outline.Select(p => center + new Vector3(-depth / 2, p.Y, p.X)).ToArray(),
            outline.Select(p => center + new Vector3(depth / 2, p.Y, p.X)).ToArray(),
        ];
    }
}
