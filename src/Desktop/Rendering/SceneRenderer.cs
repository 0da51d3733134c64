/*
 * Draws one frame of the 3D view through raylib. Draw settles the camera, the quality level and
 * the kind of post-processing; DrawScene builds the matrices and fills the collector, whose lists
 * the opaque and transparent passes then consume. The order matters: the shading is chosen before
 * the looks begin their frame, items are gathered after that, and the lists are cleared once the
 * last pass is done. Each pass reports to the shared profile between BeginPass and EndPass.
 */
using System.Numerics;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Raylib_cs;
using EngineCamera = Chicane.Engine.Rendering.Camera;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Draws the world's render model from the active camera, pass by pass: the opaque meshes front to back with the
/// sun's shadows, the sky behind them, then the transparent meshes back to front. With post-processing on, the
/// highest level gathers its glow from the finished view; every other level draws halos round the lamps and the sun
/// and darkens the window's edges, reading nothing back.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly SceneShading _shading;
    private readonly SkyDome _sky;
    private readonly SunShadows _sunShadows;
    private readonly PostShader? _postShader;
    private readonly GpuMeshCache _meshes = new();
    private readonly MaterialLooks _looks = new();
    private readonly DrawCollector _collector;
    private readonly MeshDraws _draws;
    private readonly UnusedUploads _unused;
    private readonly FrameProfile _profile;
    private readonly Halos _halos = new();
    /// <summary>
    /// Made on the first frame that uses the post shader, then kept for later ones.
    /// </summary>
    private PostProcessTarget? _target;

    public SceneRenderer(Log log, FrameProfile profile)
    {
        _profile = profile;
        _shading = new SceneShading(log);
        _sky = SkyDome.Load(log);
        _sunShadows = new SunShadows(log);
        _postShader = PostShader.Load(log);
        _collector = new DrawCollector(_meshes, _looks);
        _draws = new MeshDraws(_shading, _looks, profile);
        _unused = new UnusedUploads(_meshes, _looks.Textures);
    }

    /// <summary>Draws the 3D view over the whole <paramref name="width"/> × <paramref name="height"/> window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, int width, int height)
    {
        // A height of 0 would leave the aspect ratio without a finite value.
        if (width < 1 || height < 1)
        {
            return;
        }
        // Comes before the camera check, so a release that was asked for does not wait for a
        // camera.
        _unused.ReleaseIfAsked(world);
        var camera = EngineCamera.Active(world);
        var sky = world.Render.Sky;
        var quality = world.Render.QualityLevel;
        var postProcessing = camera is not null && world.Render.PostProcessing;
        // Also null when the post shader did not load: the highest level then gets the halos and
        // darkening instead, because overlays below turns true.
        var post = postProcessing && quality == RenderSettings.HighestQuality ? _postShader : null;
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
        // Without a camera this colour is the whole picture.
        Raylib.ClearBackground(Colors.ToRaylib(sky.Horizon));
        if (camera is null)
        {
            return;
        }
        var overlays = postProcessing && post is null;
        DrawScene(world, camera, width, height, QualityProfile.For(quality), overlays);
        if (post is not null && _target is not null)
        {
            _profile.BeginPass();
            _target.Apply(width, height, post);
            _profile.Submitted(3, 6);
            _profile.EndPass(RenderPass.Post);
        }
        else if (overlays)
        {
            _profile.BeginPass();
            VignetteGrid.DrawDarkening(width, height);
            // Draws the queued grid now, so that its cost falls inside this pass.
            Rlgl.DrawRenderBatchActive();
            _profile.Submitted(1, VignetteGrid.DarkeningCells * 2);
            _profile.EndPass(RenderPass.Post);
        }
    }

    private void DrawScene(World world, EngineCamera camera, int width, int height, in QualityProfile quality, bool halos)
    {
        var aspect = width / (float)height;
        var eye = camera.Object.Position;
        var far = quality.DrawDistanceFor(camera.Far);
        // With far at 200, a near of 0 becomes 0.01 and a near of 150 becomes 100. A far below
        // 0.02 would make Math.Clamp throw.
        var near = Math.Clamp(camera.Near, 0.01f, far * 0.5f);
        var view = ViewMatrices.View(eye, camera.Object.Rotation);
        var frustum = new ViewFrustum(view, camera.FieldOfView, aspect, near, far);
        // Sets Shaded, which the next line reads.
        _shading.Choose(quality);
        _looks.BeginFrame(_shading.Shaded, quality.SurfaceDetail);
        _collector.Collect(world, frustum, DistantCopyChoice.PixelsPerMetreAtOneMetre(camera.FieldOfView, height), quality);

        // Anything still queued must be drawn with the matrices it was queued under, before they
        // change.
        Rlgl.DrawRenderBatchActive();
        // The empty camera only opens the 3D state, depth test included; the two calls below
        // replace its matrices.
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(ViewMatrices.ForRaylib(ViewMatrices.Projection(camera.FieldOfView, aspect, near, far)));
        Rlgl.SetMatrixModelView(ViewMatrices.ForRaylib(view));
        _shading.SetFrameUniforms(world, eye, far, quality);

        DrawOpaque(world, eye, quality);
        DrawSky(world, eye, far, quality);
        DrawTransparent();
        if (halos)
        {
            _profile.BeginPass();
            // Takes the same fog density as the scene shaders, and needs the 3D matrices still in
            // place.
            _halos.Draw(world, frustum, camera.Object.Rotation, eye, far, quality.FogDensityFor(world.Render.Sky.FogDensity, far));
            _profile.Submitted(_halos.Drawn > 0 ? 1 : 0, _halos.Drawn * 2);
            _profile.EndPass(RenderPass.Post);
        }
        Raylib.EndMode3D();
        _collector.Clear();
    }

    private void DrawOpaque(World world, Vector3 eye, in QualityProfile quality)
    {
        var opaque = _collector.Opaque;
        // Sorted once for both the meshes and the shadows below.
        opaque.Sort();
        _profile.BeginPass();
        _draws.Draw(opaque, blended: false);
        if (quality.SunShadows && world.Render.Sky.ShowSun)
        {
            _sunShadows.Draw(opaque, world.Render.Sky.SunDirection, world.Render.Ground, eye, _profile);
        }
        GlCalls.Flush();
        _profile.EndPass(RenderPass.Opaque);
    }

    /// <summary>
    /// Drawn after the opaque meshes, just inside the far plane with the depth test on, so that only the pixels that
    /// nothing covers pay for the sky.
    /// </summary>
    private void DrawSky(World world, Vector3 eye, float far, in QualityProfile quality)
    {
        _profile.BeginPass();
        // With far at 1000 the dome lies at 970 and the sun's rings, at 0.995 of that, at about
        // 965, so neither is clipped.
        _sky.Draw(world.Render.Sky, quality.Sky, eye, far * 0.97f);
        // Read after the draw, which may have rebuilt the dome with another number of triangles.
        _profile.Submitted(_sky.Triangles > 0 ? 1 : 0, _sky.Triangles);
        _profile.EndPass(RenderPass.Sky);
    }

    private void DrawTransparent()
    {
        var transparent = _collector.Transparent;
        if (transparent.Count == 0)
        {
            return;
        }
        _profile.BeginPass();
        transparent.Sort();
        Rlgl.DrawRenderBatchActive();
        // See-through pieces are still hidden by opaque ones but do not hide each other. Writing
        // must be switched on again afterwards, as clearing the depth buffer obeys this mask too.
        Rlgl.DisableDepthMask();
        _draws.Draw(transparent, blended: true);
        Rlgl.EnableDepthMask();
        _profile.EndPass(RenderPass.Markers);
    }

    /// <summary>
    /// The profile came from the caller and is left alone.
    /// </summary>
    public void Dispose()
    {
        _target?.Dispose();
        _halos.Dispose();
        _meshes.Dispose();
        _looks.Dispose();
        _shading.Dispose();
        _sky.Dispose();
        _sunShadows.Dispose();
        _postShader?.Dispose();
        _draws.Dispose();
    }
}
