/*
 * Checks the formula car's meshes, their lighter distant copies and the model assembled from them.
 * Piece finds a mesh by name, Copies follows its chain of distant versions, and AssembledCar puts
 * one version of all the pieces at their places, so whole cars can be compared by triangles and
 * outline. The last tests build the scene objects through FormulaCarModel and check size, names,
 * paint and wheel positions.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.Content.Meshes;

namespace Chicane.Game.Tests.Content.Meshes;

public class FormulaCarTests
{
    public static TheoryData<string> Pieces => ["Body", "Carbon", "Stripe", "Helmet", "FrontWheel", "RearWheel"];

    /// <summary>
    /// The last arm takes any other name, so a piece added to Pieces needs its own arm here or the
    /// rear wheel is tested in its stead.
    /// </summary>
    private static Mesh Piece(string name) => name switch
    {
        "Body" => FormulaCarMesh.Body,
        "Carbon" => FormulaCarMesh.Carbon,
        "Stripe" => FormulaCarMesh.Stripe,
        "Helmet" => FormulaCarMesh.Helmet,
        "FrontWheel" => FormulaCarMesh.FrontWheel,
        _ => FormulaCarMesh.RearWheel,
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_is_well_formed_closed_and_faces_outwards(string name)
    {
        var mesh = Piece(name);
        MeshAssert.WellFormed(mesh);
        MeshAssert.ClosedAndOutward(mesh);
        // A second read must give the same instance: the mesh is built once and shared.
        Assert.Same(mesh, Piece(name));
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_has_ever_lighter_well_formed_distant_copies_of_the_same_size_and_its_own_colours(string name)
    {
        var mesh = Piece(name);
        var copies = Copies(mesh);
        Assert.Equal(FormulaCarMesh.DistantCells.Length, copies.Count);
        Assert.Same(copies[0], Piece(name).Distant);
        // The first copy must keep every colour; the later ones, checked in the loop, may only
        // lose some.
        Assert.Equal(UsedColors(mesh), UsedColors(copies[0].Mesh));
        var nearer = mesh;
        foreach (var distant in copies)
        {
            MeshAssert.WellFormed(distant.Mesh);
            // Compared with the copy just before it, not the full mesh, so each step must drop at
            // least one triangle: after 300, at most 299.
            Assert.InRange(distant.Mesh.TriangleCount, 1, nearer.TriangleCount - 1);
            // Each corner of the bounding box may move by no more than the error the copy states
            // for itself.
            Assert.True(Vector3.Distance(mesh.Bounds.Min, distant.Mesh.Bounds.Min) <= distant.Error, "bounds");
            Assert.True(Vector3.Distance(mesh.Bounds.Max, distant.Mesh.Bounds.Max) <= distant.Error, "bounds");
            // Past the first copy, details under a cell (a visor, a rim's stripe) may go: they are under a pixel there.
            Assert.Subset(UsedColors(mesh), UsedColors(distant.Mesh));
            nearer = distant.Mesh;
        }
    }

    [Fact]
    public void Each_lighter_car_has_at_most_two_thirds_of_the_triangles_of_the_nearer_one()
    {
        // Counted over the assembled car, so each wheel mesh counts twice, as it is drawn.
        var near = AssembledCar(m => m).Sum(p => p.Mesh.TriangleCount);
        for (var level = 0; level < FormulaCarMesh.DistantCells.Length; level++)
        {
            var distant = AssembledCar(m => Copies(m)[level].Mesh).Sum(p => p.Mesh.TriangleCount);
            // The limit follows the previous level: from 2700 triangles the first copy may have
            // 1800 and the second two thirds of what the first really has.
            Assert.InRange(distant, 1, near * 2 / 3);
            near = distant;
        }
    }

    // Side, top and front: a hole or a lost wing in a lighter car shows in one of them.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    public void A_distant_car_covers_the_same_outline_as_a_near_one_to_within_its_error(int level, int axis)
    {
        const float pixel = 0.02f;
        var near = AssembledCar(m => m);
        var distant = AssembledCar(m => Copies(m)[level].Mesh);
        // Pieces state their own errors; the largest one bounds the whole car.
        var error = near.Max(p => Copies(p.Mesh)[level].Error);
        var min = new Vector2(-3.5f);
        var max = new Vector2(3.5f);

        // Both outlines use the same window and pixel, 7 / 0.02 = 350 cells a side, so their cells
        // line up.
        var nearOutline = new Silhouette(near, axis, min, max, pixel);
        var distantOutline = new Silhouette(distant, axis, min, max, pixel);

        // Two empty outlines would match perfectly, so the near one must cover a fair number of
        // cells.
        Assert.InRange(nearOutline.Count, 1000, int.MaxValue);
        // Checked both ways: this one finds parts the distant car has lost, the next finds parts
        // that stick out beyond the near one. The extra pixel allows for rounding to the grid.
        Assert.Equal(0, nearOutline.CountNotNear(distantOutline, error + pixel));
        Assert.Equal(0, distantOutline.CountNotNear(nearOutline, error + pixel));
    }

    /// <summary>
    /// Each copy's mesh holds the next lighter copy, and the last holds null. Index 0 is the
    /// nearest copy; a mesh without copies gives an empty list.
    /// </summary>
    private static List<DistantMesh> Copies(Mesh mesh)
    {
        List<DistantMesh> copies = [];
        for (var copy = mesh.Distant; copy is not null; copy = copy.Mesh.Distant)
        {
            copies.Add(copy);
        }
        return copies;
    }

    /// <summary>
    /// Applies the version to each piece and pairs it with its offset. Wheel meshes are centred on
    /// their own axle and need one; the other pieces are already in the car's space.
    /// </summary>
    private static (Mesh Mesh, Vector3 Offset)[] AssembledCar(Func<Mesh, Mesh> version) =>
    [
        (version(FormulaCarMesh.Body), Vector3.Zero), (version(FormulaCarMesh.Carbon), Vector3.Zero),
        (version(FormulaCarMesh.Stripe), Vector3.Zero), (version(FormulaCarMesh.Helmet), Vector3.Zero),
        (version(FormulaCarMesh.FrontWheel), FormulaCarMesh.FrontLeftWheel), (version(FormulaCarMesh.FrontWheel), FormulaCarMesh.FrontRightWheel),
        (version(FormulaCarMesh.RearWheel), FormulaCarMesh.RearLeftWheel), (version(FormulaCarMesh.RearWheel), FormulaCarMesh.RearRightWheel),
    ];

    /// <summary>
    /// Goes through the indices, so a colour left on a vertex that no triangle uses does not count.
    /// </summary>
    private static HashSet<Color> UsedColors(Mesh mesh) => [.. mesh.Indices.Select(i => mesh.Colors[i])];

    [Fact]
    public void The_assembled_car_has_a_formula_cars_size_and_stands_on_its_wheels()
    {
        var world = new World(new ManualClock(), 1);
        var car = FormulaCarModel.Create(world, "Car", Color.White);
        // The box starts inside out, so the first vertex sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var triangles = 0;
        foreach (var piece in car.Children)
        {
            var mesh = piece.Get<MeshRenderer>()!.Mesh!;
            triangles += mesh.TriangleCount;
            foreach (var p in mesh.Positions)
            {
                // Wheel vertices are relative to their axle; only in world space do they count
                // towards the car's length and its stance on the ground.
                var world3 = Vector3.Transform(p, piece.LocalToWorld);
                min = Vector3.Min(min, world3);
                max = Vector3.Max(max, world3);
            }
        }
        var size = max - min;
        Assert.Equal(FormulaCarMesh.Length, size.Z, 0.05f);
        Assert.Equal(FormulaCarMesh.Width, size.X, 0.02f);
        Assert.InRange(size.Y, 0.9f, 1.2f);
        Assert.Equal(0f, min.Y, 0.01f);
        Assert.Equal(0f, (min.Z + max.Z) / 2, 0.05f);
        // Eight of these race at once on a software renderer.
        Assert.InRange(triangles, 1000, 2999);
    }

    [Fact]
    public void A_car_is_a_tree_of_named_parts_with_its_own_paint_and_shared_meshes()
    {
        var world = new World(new ManualClock(), 1);
        var parent = new SceneObject(world, "Grid");
        var red = FormulaCarModel.Create(world, "Red", new Color(220, 30, 30), parent);
        var blue = FormulaCarModel.Create(world, "Blue", new Color(30, 60, 220));

        Assert.Same(parent, red.Parent);
        Assert.Equal(["Body", "Carbon", "Stripe", "Helmet", "WheelFL", "WheelFR", "WheelRL", "WheelRR"],
            red.Children.Select(c => c.Name));
        Assert.Equal(new Color(220, 30, 30), red.FindChild("Body")!.Get<MeshRenderer>()!.Material!.Color);
        // Each car has its own material, so painting one leaves the other alone, while the mesh is
        // shared.
        Assert.NotSame(red.FindChild("Body")!.Get<MeshRenderer>()!.Material, blue.FindChild("Body")!.Get<MeshRenderer>()!.Material);
        Assert.Same(red.FindChild("Body")!.Get<MeshRenderer>()!.Mesh, blue.FindChild("Body")!.Get<MeshRenderer>()!.Mesh);

        // Wheels sit at their axles, left on -X, so spinning and steering them turns them in place.
        Assert.Equal(FormulaCarMesh.FrontLeftWheel, red.FindChild("WheelFL")!.LocalPosition);
        Assert.Equal(FormulaCarMesh.RearRightWheel, red.FindChild("WheelRR")!.LocalPosition);
        Assert.True(FormulaCarMesh.FrontLeftWheel.X < 0 && FormulaCarMesh.FrontLeftWheel.Z > 0);
        var wheel = FormulaCarMesh.RearWheel.Bounds;
        // A wheel centred on its origin spins in place; one off centre would wobble around its
        // axle.
        Assert.Equal(Vector3.Zero, wheel.Center, new Vector3Comparer(0.01f));
        Assert.Equal(2 * FormulaCarMesh.RearWheelRadius, wheel.Size.Y, 0.01f);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equal values must have equal hashes, and two vectors within the tolerance can differ in
        /// every bit, so all share one hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
