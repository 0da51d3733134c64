using System.Numerics;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Raylib_cs;
using EngineCamera = Chicane.Engine.Rendering.Camera;
using EngineMaterial = Chicane.Engine.Rendering.Material;
using EngineMesh = Chicane.Engine.Rendering.Mesh;
using EngineTexture = Chicane.Engine.Rendering.Texture;
using RaylibMaterial = Raylib_cs.Material;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Draws the world's render model from the active camera: the opaque meshes front to back, the sky behind them, then
/// the transparent meshes back to front. With post-processing on it goes through the glow and vignette pass.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly Log _log;
    private readonly SceneShaderSet _perPixel;
    private readonly SceneShaderSet _perVertex;
    // The set this frame draws with, and whether it compiled: without it raylib's own shader draws.
    private SceneShaderSet _shaders;
    private bool _shaded;
    private int _lightsPerDraw;
    private bool _surfaceDetail;
    private readonly SkyDome _sky;
    private readonly SunShadows _sunShadows;
    private const float MinCasterHeight = 0.3f;
    // Software GL rasterises only what has been flushed: handed the opaque scene in parts, its threads draw the
    // first parts while this thread still transforms the rest (a tenth off a race frame on llvmpipe). Much smaller
    // parts cost more in flushes than they gain.
    private const int TrianglesPerFlush = 12_000;
    private readonly PostShader? _postShader;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly DrawList _opaque = new();
    private readonly DrawList _transparent = new();
    private readonly PointLightPicker _lights = new(SceneShader.MaxPointLights);
    private readonly HashSet<int> _inUse = [];
    private readonly Texture2D _white;
    private RaylibMaterial _material;
    private RaylibMaterial _instancedMaterial;
    private Matrix4x4[] _instances = new Matrix4x4[512];
    private readonly CopyLooks _copyLooks = new();
    private readonly List<int> _run = new(1024);
    private readonly List<int> _passed = new(DrawRun.MaxPassed + 1);
    private PostProcessTarget? _target;
    private int _seenUnloadRequests;
    private readonly FrameProfile _profile;

    public SceneRenderer(Log log, FrameProfile profile)
    {
        _profile = profile;
        _log = log;
        _perPixel = new SceneShaderSet(log, perVertex: false);
        _perVertex = new SceneShaderSet(log, perVertex: true);
        _shaders = _perPixel;
        _sky = SkyDome.Load(log);
        _sunShadows = new SunShadows(log);
        _postShader = PostShader.Load(log);
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _instancedMaterial = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draws the 3D view over the whole <paramref name="width"/> × <paramref name="height"/> window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, int width, int height)
    {
        if (width < 1 || height < 1)
        {
            return;
        }
        ReleaseUnusedUploads(world);
        var camera = EngineCamera.Active(world);
        var sky = world.Render.Sky;
        var post = camera is not null && world.Render.PostProcessing ? _postShader : null;
        if (post is null)
        {
            _target?.Forget();
        }
        else
        {
            _profile.BeginPass();
            _target ??= new PostProcessTarget();
            _target.GatherGlow(width, height, post);
            _profile.EndPass(RenderPass.Post);
        }
        Raylib.ClearBackground(Colors.ToRaylib(sky.Horizon));
        if (camera is null)
        {
            return;
        }
        DrawScene(world, camera, width, height, QualityProfile.For(world.Render.QualityLevel));
        if (post is not null && _target is not null)
        {
            _profile.BeginPass();
            _target.Apply(width, height, post);
            _profile.Submitted(3, 6);
            _profile.EndPass(RenderPass.Post);
        }
    }

    /// <summary>
    /// Drawn after the opaque meshes, just inside the far plane with the depth test on, so that only the pixels that
    /// nothing covers pay for the sky.
    /// </summary>
    private void DrawSky(World world, Vector3 eye, float far, in QualityProfile quality)
    {
        _profile.BeginPass();
        _sky.Draw(world.Render.Sky, quality.Sky, eye, far * 0.97f);
        _profile.Submitted(_sky.Triangles > 0 ? 1 : 0, _sky.Triangles);
        _profile.EndPass(RenderPass.Sky);
    }

    private void DrawScene(World world, EngineCamera camera, int width, int height, in QualityProfile quality)
    {
        var aspect = width / (float)height;
        var eye = camera.Object.Position;
        var far = quality.DrawDistanceFor(camera.Far);
        var near = Math.Clamp(camera.Near, 0.01f, far * 0.5f);
        var view = ViewMatrices.View(eye, camera.Object.Rotation);
        var frustum = new ViewFrustum(view, camera.FieldOfView, aspect, near, far);
        _surfaceDetail = quality.SurfaceDetail;
        ChooseShaders(quality);
        Collect(world, frustum, DistantCopyChoice.PixelsPerMetreAtOneMetre(camera.FieldOfView, height), quality);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(ViewMatrices.ForRaylib(ViewMatrices.Projection(camera.FieldOfView, aspect, near, far)));
        Rlgl.SetMatrixModelView(ViewMatrices.ForRaylib(view));
        SetFrameUniforms(world, eye, far, quality);

        _opaque.Sort();
        _profile.BeginPass();
        DrawRuns(_opaque, blended: false);
        if (quality.SunShadows && world.Render.Sky.ShowSun)
        {
            _sunShadows.Draw(_opaque, world.Render.Sky.SunDirection, eye, _profile);
        }
        GlCalls.Flush();
        _profile.EndPass(RenderPass.Opaque);
        DrawSky(world, eye, far, quality);
        if (_transparent.Count > 0)
        {
            _profile.BeginPass();
            _transparent.Sort();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            DrawRuns(_transparent, blended: true);
            Rlgl.EnableDepthMask();
            _profile.EndPass(RenderPass.Markers);
        }
        Raylib.EndMode3D();
        _opaque.Clear();
        _transparent.Clear();
    }

    private void Collect(World world, in ViewFrustum frustum, float pixelsPerMetre, in QualityProfile quality)
    {
        var renderers = world.All<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material)
            {
                continue;
            }
            // Uploaded while still hidden: an effect first shown mid-race (a skid mark, a spark) would upload, and
            // allocate, in the frame it appears.
            var parts = _meshes.Get(mesh);
            var surface = SurfaceFor(material);
            if (!renderer.Enabled || !renderer.Object.IsShown || !renderer.Object.IsAlive || !quality.Draws(renderer.Role))
            {
                continue;
            }
            var toWorld = renderer.Object.LocalToWorld;
            var scale = LargestScale(toWorld);
            if (mesh.Distant is not null)
            {
                var nearestDepth = frustum.Depth(Vector3.Transform(mesh.Bounds.Center, toWorld)) - mesh.Bounds.Size.Length() * 0.5f * scale;
                parts = _meshes.Get(DistantCopyChoice.LightestFitting(mesh, nearestDepth, scale, pixelsPerMetre, quality.DistantErrorPixels));
            }
            for (var p = 0; p < parts.Length; p++)
            {
                var bounds = parts[p].Bounds;
                var center = Vector3.Transform(bounds.Center, toWorld);
                var radius = bounds.Size.Length() * 0.5f * scale;
                if (!frustum.Sees(center, radius, out var depth))
                {
                    continue;
                }
                if (material.Transparent)
                {
                    ref var item = ref _transparent.Add(renderer, parts[p].Mesh, surface, toWorld, center, radius, castsShadow: false,
                        SeeThroughLayer.Of(renderer.Role, bounds.Size.Y * scale, center.Y), -depth);
                    frustum.ScreenBounds(center, radius, out item.ScreenMin, out item.ScreenMax);
                }
                else
                {
                    // Ground surfaces are flat; what stands up from them casts.
                    var casts = !material.Unlit && bounds.Size.Y * scale > MinCasterHeight;
                    _opaque.Add(renderer, parts[p].Mesh, surface, toWorld, center, radius, casts, DrawList.OpaqueGroup(parts[p].Mesh, surface), depth);
                }
            }
        }
    }

    /// <summary>Before the items are gathered: whether our shader draws decides whether pictures show from their atlases.</summary>
    private void ChooseShaders(in QualityProfile quality)
    {
        _shaders = quality.PerVertexLighting ? _perVertex : _perPixel;
        _lightsPerDraw = quality.PointLights;
        _shaded = _shaders.Prepare(_lightsPerDraw);
    }

    private void SetFrameUniforms(World world, Vector3 eye, float far, in QualityProfile quality)
    {
        if (!_shaded)
        {
            return;
        }
        var sky = world.Render.Sky;
        var lighting = new SceneLighting(
            Vector3.Normalize(sky.SunDirection),
            Colors.ToVector(sky.SunColor),
            Colors.ToVector(sky.AmbientColor),
            Colors.ToVector(sky.FogColor),
            quality.FogDensityFor(sky.FogDensity, far),
            eye);
        _lights.Pick(world, eye);
        for (var lamps = 0; lamps <= _lightsPerDraw; lamps++)
        {
            SetFrame(_shaders.For(lamps, textured: false)!, lighting);
            SetFrame(_shaders.For(lamps, textured: true)!, lighting);
        }
    }

    private static void SetFrame(SceneShaderPair pair, in SceneLighting lighting)
    {
        pair.Single.SetFrame(lighting);
        pair.Single.ForgetLamps();
        pair.Instanced?.SetFrame(lighting);
        pair.Instanced?.ForgetLamps();
    }

    /// <summary>
    /// The shader for a draw of <paramref name="material"/> lit by <paramref name="lights"/>: the one compiled for
    /// that many and for whether the material shows a picture, holding those lights.
    /// </summary>
    private SceneShader? ShaderFor(ulong lights, bool instanced, EngineMaterial material)
    {
        var pair = _shaded ? _shaders.For(BitOperations.PopCount(lights), ShownTexture(material) is not null) : null;
        var shader = instanced ? pair?.Instanced : pair?.Single;
        if (shader is { Lamps: > 0 })
        {
            shader.UseLamps(lights, _lights);
        }
        return shader;
    }

    private ulong LightsFor(in DrawItem item) =>
        _lightsPerDraw == 0 || item.Renderer.Material!.Unlit ? 0 : _lights.Reaching(item.Center, item.Radius, _lightsPerDraw);

    /// <summary>
    /// Draws the sorted items; a run of copies of one mesh part with equal looks (trees, lamps, wheels, the cars'
    /// carbon) goes in a single instanced draw, since on software rendering each draw call costs as much as many
    /// triangles. The copies keep their order inside the draw, so blending comes out as drawn one by one.
    /// </summary>
    private void DrawRuns(DrawList items, bool blended)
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
            if (_run.Count > 1 && _shaded && _shaders.Instancing)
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
            lights |= LightsFor(copy);
        }
        _copyLooks.Take(items, _run, start, count, alike);
        ref var item = ref items[_run[start]];
        var shader = ShaderFor(PointLightPicker.Nearest(lights, _lightsPerDraw), instanced: true, item.Renderer.Material!)!;
        _instancedMaterial.Shader = shader.Shader;
        // The copies bring their own colours.
        SetSurface(ref _instancedMaterial, shader, item, Raylib_cs.Color.White, _copyLooks);
        Raylib.DrawMeshInstanced(item.Part, _instancedMaterial, _instances, count);
        _profile.Submitted(1, item.Part.TriangleCount * count);
    }

    private void DrawItem(ref DrawItem item)
    {
        var shader = ShaderFor(LightsFor(item), instanced: false, item.Renderer.Material!);
        if (shader is not null)
        {
            _material.Shader = shader.Shader;
        }
        SetSurface(ref _material, shader, item, Colors.ToRaylib(item.Surface.Color), copies: null);
        Raylib.DrawMesh(item.Part, _material, ViewMatrices.ForRaylib(item.World));
        _profile.Submitted(1, item.Part.TriangleCount);
    }

    private void SetSurface(ref RaylibMaterial target, SceneShader? shader, in DrawItem item, Raylib_cs.Color color, CopyLooks? copies)
    {
        ref var map = ref target.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = color;
        map.Texture = TextureFor(item.Renderer.Material!);
        shader?.SetSurface(item.Surface, copies);
    }

    /// <summary>
    /// The material's values as drawn: with our shader, a picture that lies in an atlas shows as its cell of the
    /// atlas; raylib's own cannot place a picture and draws it alone.
    /// </summary>
    private SurfaceValues SurfaceFor(EngineMaterial material)
    {
        var texture = TextureFor(material);
        var scale = material.TextureScale;
        var offset = Vector2.Zero;
        if (AtlasCellOf(material) is { } cell)
        {
            scale *= cell.Scale;
            offset = cell.Offset;
        }
        return new SurfaceValues(material.Color, texture.Id, material.Unlit, scale, offset);
    }

    private AtlasCell? AtlasCellOf(EngineMaterial material) => _shaded ? ShownTexture(material)?.Atlas : null;

    private Texture2D TextureFor(EngineMaterial material) =>
        ShownTexture(material) is { } texture ? _textures.Get(AtlasCellOf(material)?.Atlas ?? texture) : _white;

    // Detail pictures only show from the level that draws surface detail.
    private EngineTexture? ShownTexture(EngineMaterial material) => material.DetailTexture && !_surfaceDetail ? null : material.MainTexture;

    private static float LargestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>After the game asked to unload unused resources, drops the uploads that no mesh renderer refers to.</summary>
    private void ReleaseUnusedUploads(World world)
    {
        var requests = world.Resources.UnloadRequests;
        if (requests == _seenUnloadRequests)
        {
            return;
        }
        _seenUnloadRequests = requests;
        var renderers = world.All<MeshRenderer>();
        _inUse.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh)
            {
                _inUse.Add(mesh.Id);
                for (var lighter = mesh.Distant; lighter is not null; lighter = lighter.Mesh.Distant)
                {
                    _inUse.Add(lighter.Mesh.Id);
                }
            }
        }
        _meshes.Release(_inUse);
        _inUse.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Material?.MainTexture is { } texture)
            {
                _inUse.Add(texture.Id);
                if (texture.Atlas is { } cell)
                {
                    _inUse.Add(cell.Atlas.Id);
                }
            }
        }
        _textures.Release(_inUse);
    }

    public void Dispose()
    {
        _target?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _perPixel.Dispose();
        _perVertex.Dispose();
        _sky.Dispose();
        _sunShadows.Dispose();
        _postShader?.Dispose();
        // The materials' maps were allocated by raylib; their shaders were unloaded above.
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_instancedMaterial.Maps);
    }
}
