using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Raylib_cs;
using EngineColor = Chicane.Engine.Rendering.Color;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The glow of post-processing below the highest level: a soft disc facing the camera, added over the view round
/// each lit lamp that asks for one and round the sun. Nothing reads the finished view back, which on software
/// rendering makes the frame wait for all of its drawing; the discs cost only the few pixels they cover.
/// </summary>
internal sealed class Halos : IDisposable
{
    private const int PictureSize = 64;
    // Far enough to sit in front of the sky dome's sun, inside the far plane.
    private const float SunDistanceOfFar = 0.9f;
    private const float SunHaloOfDistance = 0.12f;

    private readonly Texture2D _disc = LoadDisc();

    /// <summary>Light kept at <paramref name="fromCentre"/> (0 at the centre, 1 at the rim): bright core, long soft tail.</summary>
    public static float Glow(float fromCentre)
    {
        var t = Math.Clamp(1f - fromCentre, 0f, 1f);
        return t * t * t;
    }

    /// <summary>Draws the halos into the 3D view, depth tested so that what stands in front hides them.</summary>
    public void Draw(World world, in ViewFrustum frustum, Quaternion rotation, Vector3 eye, float far, float fogDensity)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var drawn = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        var sky = world.Render.Sky;
        if (sky.ShowSun && !sky.Stars)
        {
            var distance = far * SunDistanceOfFar;
            var centre = eye - Vector3.Normalize(sky.SunDirection) * distance;
            if (frustum.Sees(centre, distance * SunHaloOfDistance, out _))
            {
                Quad(centre, right, up, forward, distance * SunHaloOfDistance, Colors.ToVector(sky.SunColor) * 0.55f);
                drawn++;
            }
        }
        var lights = world.All<PointLight>();
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Halo <= 0 || !light.Enabled || !light.Object.IsShown || !light.Object.IsAlive
                || !frustum.Sees(light.Object.Position, light.Halo, out var depth))
            {
                continue;
            }
            // Fogged as the lamp itself is, so that distant halos do not float bright over the haze.
            var kept = MathF.Exp(-fogDensity * depth) * MathF.Min(1f, light.Intensity);
            Quad(light.Object.Position, right, up, forward, light.Halo, Colors.ToVector(light.Color) * kept);
            drawn++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Drawn = drawn;
    }

    /// <summary>Halos in the last frame, two triangles each, in one draw.</summary>
    public int Drawn { get; private set; }

    private static void Quad(Vector3 centre, Vector3 right, Vector3 up, Vector3 forward, float radius, Vector3 color)
    {
        // Brought towards the eye by its radius so that the lamp's own head does not cut the disc in half.
        var at = centre - forward * radius;
        var r = right * radius;
        var u = up * radius;
        Rlgl.Color4ub(Byte(color.X), Byte(color.Y), Byte(color.Z), 255);
        // Raylib's own order for a quad: top left, bottom left, bottom right, top right.
        Corner(at - r + u, 0, 0);
        Corner(at - r - u, 0, 1);
        Corner(at + r - u, 1, 1);
        Corner(at + r + u, 1, 0);
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);

    private static Texture2D LoadDisc()
    {
        var upload = new MipmappedUpload();
        var pixels = upload.Picture(PictureSize, PictureSize);
        for (var y = 0; y < PictureSize; y++)
        {
            for (var x = 0; x < PictureSize; x++)
            {
                var dx = (x + 0.5f) / PictureSize * 2f - 1f;
                var dy = (y + 0.5f) / PictureSize * 2f - 1f;
                var glow = Byte(Glow(MathF.Sqrt(dx * dx + dy * dy)));
                pixels[y * PictureSize + x] = new EngineColor(glow, glow, glow);
            }
        }
        return upload.Upload(PictureSize, PictureSize, TextureWrap.Clamp);
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);
}
