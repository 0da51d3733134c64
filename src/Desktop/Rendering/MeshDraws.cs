using System.Numerics;
using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Draws sorted items; a run of copies of one mesh part with equal looks (trees, lamps, wheels, the cars' carbon)
/// goes in a single instanced draw, since on software rendering each draw call costs as much as many triangles.
/// The copies keep their order inside the draw, so blending comes out as drawn one by one.
/// </summary>
internal sealed unsafe class MeshDraws : IDisposable
{
    // Software GL rasterises only what has been flushed: handed the opaque scene in parts, its threads draw the
    // first parts while this thread still transforms the rest (a tenth off a race frame on llvmpipe). Much smaller
    // parts cost more in flushes than they gain.
    private const int TrianglesPerFlush = 12_000;

    private readonly SceneShading _shading;
    private readonly MaterialLooks _looks;
    private readonly FrameProfile _profile;
    private readonly CopyLooks _copyLooks = new();
    private readonly List<int> _run = new(1024);
    private readonly List<int> _passed = new(DrawRun.MaxPassed + 1);
    private RaylibMaterial _material;
    private RaylibMaterial _instancedMaterial;
    private Matrix4x4[] _instances = new Matrix4x4[512];

    public MeshDraws(SceneShading shading, MaterialLooks looks, FrameProfile profile)
    {
        _shading = shading;
        _looks = looks;
        _profile = profile;
        _material = Raylib.LoadMaterialDefault();
        _instancedMaterial = Raylib.LoadMaterialDefault();
    }

    public void Draw(DrawList items, bool blended)
    {
        var flushedAt = _profile.Triangles;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Drawn)
            {
                continue;
            }
            if (!blended && _profile.Triangles - flushedAt >= TrianglesPerFlush)
            {
                GlCalls.Flush();
                flushedAt = _profile.Triangles;
            }
            DrawRun.Gather(items, i, blended, _run, _passed);
            if (_run.Count > 1 && _shading.Instancing)
            {
                DrawInstanced(items);
            }
            else
            {
                foreach (var k in _run)
                {
                    DrawItem(ref items[k]);
                }
            }
        }
    }

    /// <summary>The run in as few instanced draws as the per-copy looks allow: one, unless more copies differ than one draw holds.</summary>
    private void DrawInstanced(DrawList items)
    {
        var alike = CopyLooks.AllAlike(items, _run);
        var perDraw = alike ? _run.Count : CopyLooks.PerDraw;
        for (var start = 0; start < _run.Count; start += perDraw)
        {
            DrawCopies(items, start, Math.Min(perDraw, _run.Count - start), alike);
        }
    }

    private void DrawCopies(DrawList items, int start, int count, bool alike)
    {
        if (_instances.Length < count)
        {
            Array.Resize(ref _instances, Math.Max(count, _instances.Length * 2));
        }
        var lights = 0UL;
        for (var k = 0; k < count; k++)
        {
            ref var copy = ref items[_run[start + k]];
            _instances[k] = ViewMatrices.ForRaylib(copy.World);
            lights |= _shading.LightsFor(copy);
        }
        _copyLooks.Take(items, _run, start, count, alike);
        ref var item = ref items[_run[start]];
        var shader = ShaderFor(_shading.NearestOf(lights), instanced: true, item)!;
        _instancedMaterial.Shader = shader.Shader;
        // The copies bring their own colours.
        SetSurface(ref _instancedMaterial, shader, item, Raylib_cs.Color.White, _copyLooks);
        Raylib.DrawMeshInstanced(item.Part, _instancedMaterial, _instances, count);
        _profile.Submitted(1, item.Part.TriangleCount * count);
    }

    private void DrawItem(ref DrawItem item)
    {
        var shader = ShaderFor(_shading.LightsFor(item), instanced: false, item);
        if (shader is not null)
        {
            _material.Shader = shader.Shader;
        }
        SetSurface(ref _material, shader, item, Colors.ToRaylib(item.Surface.Color), copies: null);
        Raylib.DrawMesh(item.Part, _material, ViewMatrices.ForRaylib(item.World));
        _profile.Submitted(1, item.Part.TriangleCount);
    }

    private SceneShader? ShaderFor(ulong lights, bool instanced, in DrawItem item) =>
        _shading.For(lights, instanced, textured: _looks.ShownTexture(item.Renderer.Material!) is not null);

    private void SetSurface(ref RaylibMaterial target, SceneShader? shader, in DrawItem item, Raylib_cs.Color color, CopyLooks? copies)
    {
        ref var map = ref target.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = color;
        map.Texture = _looks.TextureFor(item.Renderer.Material!);
        shader?.SetSurface(item.Surface, copies);
    }

    public void Dispose()
    {
        // The materials' maps were allocated by raylib; their shaders belong to the scene's shading.
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_instancedMaterial.Maps);
    }
}
