using System.Numerics;
using System.Runtime.CompilerServices;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Raylib_cs;
using EngineCamera = Chicane.Engine.Rendering.Camera;
using EngineMaterial = Chicane.Engine.Rendering.Material;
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

    /// <summary>Meshes currently held on the GPU.</summary>
    public int UploadedMeshCount => _meshes.Count;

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
        if (camera is null)
        {
            Raylib.ClearBackground(Colors.ToRaylib(sky.Horizon));
            return;
        }
        var quality = QualityProfile.For(world.Render.QualityLevel);
        Raylib.ClearBackground(Colors.ToRaylib(sky.Horizon));
        DrawScene(world, camera, width / (float)height, quality);
        if (world.Render.PostProcessing && _postShader is { } post)
        {
            _profile.BeginPass();
            _target ??= new PostProcessTarget();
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

    private void DrawScene(World world, EngineCamera camera, float aspect, in QualityProfile quality)
    {
        var eye = camera.Object.Position;
        var far = quality.DrawDistanceFor(camera.Far);
        var near = Math.Clamp(camera.Near, 0.01f, far * 0.5f);
        var view = ViewMatrices.View(eye, camera.Object.Rotation);
        var frustum = new ViewFrustum(view, camera.FieldOfView, aspect, near, far);
        _surfaceDetail = quality.SurfaceDetail;
        Collect(world, frustum);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(ViewMatrices.ForRaylib(ViewMatrices.Projection(camera.FieldOfView, aspect, near, far)));
        Rlgl.SetMatrixModelView(ViewMatrices.ForRaylib(view));
        SetFrameUniforms(world, eye, far, quality);

        _opaque.Sort();
        _profile.BeginPass();
        DrawOpaque();
        if (quality.SunShadows && world.Render.Sky.ShowSun)
        {
            _sunShadows.Draw(_opaque, world.Render.Sky.SunDirection, eye, _profile);
        }
        _profile.EndPass(RenderPass.Opaque);
        DrawSky(world, eye, far, quality);
        if (_transparent.Count > 0)
        {
            _profile.BeginPass();
            _transparent.Sort();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparent.Count; i++)
            {
                DrawItem(ref _transparent[i]);
            }
            Rlgl.EnableDepthMask();
            _profile.EndPass(RenderPass.Markers);
        }
        Raylib.EndMode3D();
        _opaque.Clear();
        _transparent.Clear();
    }

    private void Collect(World world, in ViewFrustum frustum)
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
            TextureFor(material);
            if (!renderer.Enabled || !renderer.Object.IsShown || !renderer.Object.IsAlive)
            {
                continue;
            }
            var toWorld = renderer.Object.LocalToWorld;
            var scale = LargestScale(toWorld);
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
                    _transparent.Add(renderer, parts[p].Mesh, toWorld, center, radius, castsShadow: false, group: 0, -depth);
                }
                else
                {
                    var group = ((long)RuntimeHelpers.GetHashCode(material) << 32) | parts[p].Mesh.VaoId;
                    // Ground surfaces are flat; what stands up from them casts.
                    var casts = !material.Unlit && bounds.Size.Y * scale > MinCasterHeight;
                    _opaque.Add(renderer, parts[p].Mesh, toWorld, center, radius, casts, group, depth);
                }
            }
        }
    }

    private void SetFrameUniforms(World world, Vector3 eye, float far, in QualityProfile quality)
    {
        _shaders = quality.PerVertexLighting ? _perVertex : _perPixel;
        _lightsPerDraw = quality.PointLights;
        _shaded = _shaders.Prepare(_lightsPerDraw);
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
    /// Draws the sorted opaque items; a run of copies of one mesh part with one material (trees, lamps, wheels)
    /// goes in a single instanced draw, since on software rendering each draw call costs as much as many triangles.
    /// </summary>
    private void DrawOpaque()
    {
        for (var i = 0; i < _opaque.Count;)
        {
            var run = 1;
            while (i + run < _opaque.Count && _opaque[i + run].SameGroup(_opaque[i]))
            {
                run++;
            }
            if (run > 1 && _shaded && _shaders.Instancing)
            {
                DrawInstanced(i, run);
            }
            else
            {
                for (var k = 0; k < run; k++)
                {
                    DrawItem(ref _opaque[i + k]);
                }
            }
            i += run;
        }
    }

    private void DrawInstanced(int first, int count)
    {
        if (_instances.Length < count)
        {
            Array.Resize(ref _instances, Math.Max(count, _instances.Length * 2));
        }
        var lights = 0UL;
        for (var k = 0; k < count; k++)
        {
            _instances[k] = ViewMatrices.ForRaylib(_opaque[first + k].World);
            lights |= LightsFor(_opaque[first + k]);
        }
        ref var item = ref _opaque[first];
        var shader = ShaderFor(PointLightPicker.Nearest(lights, _lightsPerDraw), instanced: true, item.Renderer.Material!)!;
        _instancedMaterial.Shader = shader.Shader;
        SetSurface(ref _instancedMaterial, shader, item.Renderer.Material!);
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
        SetSurface(ref _material, shader, item.Renderer.Material!);
        Raylib.DrawMesh(item.Part, _material, ViewMatrices.ForRaylib(item.World));
        _profile.Submitted(1, item.Part.TriangleCount);
    }

    private void SetSurface(ref RaylibMaterial target, SceneShader? shader, EngineMaterial material)
    {
        ref var map = ref target.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = Colors.ToRaylib(material.Color);
        map.Texture = TextureFor(material);
        shader?.SetSurface(material.Unlit, material.TextureScale);
    }

    private Texture2D TextureFor(EngineMaterial material) => ShownTexture(material) is { } texture ? _textures.Get(texture) : _white;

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
            }
        }
        _meshes.Release(_inUse);
        _inUse.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Material?.MainTexture is { } texture)
            {
                _inUse.Add(texture.Id);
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
