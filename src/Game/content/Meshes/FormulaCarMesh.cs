using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes;

/// <summary>
/// The pieces of the formula car, built once and shared by every car. The car stands on the ground (y = 0) facing +Z,
/// centred on its length; about 4.6 m long and 1.9 m wide over the wheels. Wheel meshes are centred on their axle
/// (the X axis), so a wheel object spins about its local X and steers about its local Y.
/// </summary>
public static class FormulaCarMesh
{
    public const float Length = 4.6f;
    public const float Width = 1.9f;
    public const float FrontWheelRadius = 0.33f;
    public const float RearWheelRadius = 0.345f;

    /// <summary>Wheel centres in the car's own space: left is -X.</summary>
    public static readonly Vector3 FrontLeftWheel = new(-0.80f, FrontWheelRadius, 1.35f);
    public static readonly Vector3 FrontRightWheel = new(0.80f, FrontWheelRadius, 1.35f);
    public static readonly Vector3 RearLeftWheel = new(-0.76f, RearWheelRadius, -1.45f);
    public static readonly Vector3 RearRightWheel = new(0.76f, RearWheelRadius, -1.45f);

    /// <summary>
    /// The grids the pieces' lighter copies for cars far away are clustered on, finest first: from a hand's width,
    /// each copy taking over where its cell is about a pixel on screen.
    /// </summary>
    public static readonly float[] DistantCells = [0.1f, 0.3f];

    private static readonly Lazy<Mesh> BodyMesh = new(() => WithDistant(FormulaCarBody.BuildPaintwork()));
    private static readonly Lazy<Mesh> CarbonMesh = new(() => WithDistant(FormulaCarBody.BuildCarbon()));
    private static readonly Lazy<Mesh> StripeMesh = new(() => WithDistant(FormulaCarBody.BuildStripes()));
    private static readonly Lazy<Mesh> HelmetMesh = new(() => WithDistant(FormulaCarBody.BuildHelmet()));
    private static readonly Lazy<Mesh> FrontWheelMesh = new(() => WithDistant(WheelMesh.Build("Front Wheel", FrontWheelRadius, 0.30f)));
    private static readonly Lazy<Mesh> RearWheelMesh = new(() => WithDistant(WheelMesh.Build("Rear Wheel", RearWheelRadius, 0.38f)));

    // Each copy is clustered from the full piece, so that its error is measured from what a near car shows.
    private static Mesh WithDistant(Mesh mesh)
    {
        var nearer = mesh;
        foreach (var cell in DistantCells)
        {
            nearer.Distant = DistantMesh.Of(mesh, cell);
            nearer = nearer.Distant.Mesh;
        }
        return mesh;
    }

    /// <summary>Everything painted in the car's colour (white vertices: the paint material gives the colour).</summary>
    public static Mesh Body => BodyMesh.Value;

    /// <summary>Wings, floor, suspension, halo, intakes: black carbon.</summary>
    public static Mesh Carbon => CarbonMesh.Value;

    /// <summary>The white racing stripe and number panels.</summary>
    public static Mesh Stripe => StripeMesh.Value;

    /// <summary>The driver's helmet, coloured by its vertices (shell and visor).</summary>
    public static Mesh Helmet => HelmetMesh.Value;

    /// <summary>Tyre and rim, coloured by their vertices.</summary>
    public static Mesh FrontWheel => FrontWheelMesh.Value;

    public static Mesh RearWheel => RearWheelMesh.Value;
}
