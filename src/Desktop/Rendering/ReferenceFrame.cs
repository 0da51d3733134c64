using System.Numerics;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The bare frame a game frame is measured against: what the plainest Raylib window costs when it draws as many
/// triangles in as many draws, with nothing of the game's own drawing in it.
/// </summary>
/// <remarks>
/// The geometry is what such a window would draw for a driving view: one ground plane in perspective, seen from a
/// driver's height, holding nearly all the triangles in one draw, and a unit cube for each further draw, standing
/// on the plane ahead. All of it goes through raylib's default material and shader with depth testing on, in the
/// same window, so the reference pays for the same window size, driver and load as the game, and no more: the
/// plane covers the lower part of the view once (as a road and ground do) instead of layers of see-through bands.
/// </remarks>
public sealed class ReferenceFrame : IDisposable
{
    // A cube as raylib builds it: 6 faces of 2 triangles.
    private const int CubeTriangles = 12;
    private const float PlaneSize = 400;
    private static readonly Color Sky = new(150, 190, 230, 255);
    private static readonly Color Ground = new(110, 120, 110, 255);
    private static readonly Color Block = new(200, 80, 60, 255);

    private readonly Material _material = Raylib.LoadMaterialDefault();
    private readonly Raylib_cs.Mesh _cube = Raylib.GenMeshCube(1, 1, 1);
    private Raylib_cs.Mesh _plane;
    private bool _hasPlane;
    // From just behind the eye to far ahead, as a road and its ground are.
    private readonly Matrix4x4 _planePlace = ViewMatrices.ForRaylib(Matrix4x4.CreateTranslation(0, 0, PlaneSize / 2 - 20));
    private Matrix4x4[] _cubes = [];
    private int _triangles;

    private Camera3D _camera = new()
    {
        Position = new Vector3(0, 1.6f, 0),
        Target = new Vector3(0, 1.2f, 40),
        Up = Vector3.UnitY,
        FovY = 60,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>Draws and shows one frame of <paramref name="triangles"/> in <paramref name="draws"/> draws.</summary>
    public unsafe void Present(int draws, int triangles)
    {
        draws = Math.Max(1, draws);
        var planeTriangles = Math.Max(2, triangles - CubeTriangles * (draws - 1));
        if (!_hasPlane || draws - 1 != _cubes.Length || planeTriangles != _triangles)
        {
            Build(draws - 1, planeTriangles);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        Raylib.BeginMode3D(_camera);
        _material.Maps[0].Color = Ground;
        Raylib.DrawMesh(_plane, _material, _planePlace);
        _material.Maps[0].Color = Block;
        foreach (var cube in _cubes)
        {
            Raylib.DrawMesh(_cube, _material, cube);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>A square plane of as many quads as hold its share of triangles, and the cubes spread over the view ahead.</summary>
    private void Build(int cubes, int planeTriangles)
    {
        if (_hasPlane) Raylib.UnloadMesh(_plane);
        var side = Math.Max(1, (int)MathF.Round(MathF.Sqrt(planeTriangles / 2f)));
        _plane = Raylib.GenMeshPlane(PlaneSize, PlaneSize, side, side);
        _hasPlane = true;
        _triangles = planeTriangles;
        _cubes = new Matrix4x4[cubes];
        for (var i = 0; i < cubes; i++)
        {
            // Rows of cubes either side of the middle, from near to far, each in full view.
            var along = 8f + 140f * (i + 0.5f) / cubes;
            var across = (i % 2 == 0 ? -1 : 1) * (3f + i % 5);
            _cubes[i] = ViewMatrices.ForRaylib(Matrix4x4.CreateTranslation(across, 0.5f, along));
        }
    }

    public void Dispose()
    {
        if (_hasPlane) Raylib.UnloadMesh(_plane);
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMaterial(_material);
    }
}
