using System.Numerics;
using Chicane.Engine.Logging;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The optional pass over the 3D view, in two steps so that the full-size one stays cheap: the bright parts of the
/// half-size copy are gathered into a picture of a quarter of the size (four bilinear taps, which blur a little on
/// their own), then one full-size blend adds that glow back, stretched, and darkens the corners into a vignette
/// that comes with the vertices of a coarse grid.
/// </summary>
internal sealed class PostShader : IDisposable
{
    // Raylib's batch feeds these attribute and uniform names when a picture is drawn as a textured rectangle.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out float kept;
        void main()
        {
            uv = vertexTexCoord;
            kept = vertexColor.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string GlowSource = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        void main()
        {
            // Each tap falls between four source pixels, so four taps average sixteen.
            vec2 d = texelSize;
            vec3 sum = texture(texture0, uv + vec2(d.x, d.y)).rgb + texture(texture0, uv + vec2(-d.x, d.y)).rgb
                + texture(texture0, uv + vec2(d.x, -d.y)).rgb + texture(texture0, uv + vec2(-d.x, -d.y)).rgb;
            finalColor = vec4(max(sum * 0.25 - vec3(0.75), vec3(0.0)), 1.0);
        }
        """;

    private const string CompositeSource = """
        #version 330
        in vec2 uv;
        in float kept;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            // Blended as this + window × alpha; the vignette comes with the vertices.
            finalColor = vec4(texture(texture0, uv).rgb * (1.2 * kept), kept);
        }
        """;

    // The composite's blend, in OpenGL's numbers: source × 1 + window × source alpha.
    public const int BlendOne = 1;
    public const int BlendSourceAlpha = 0x0302;
    public const int BlendAdd = 0x8006;

    private readonly int _texelSize;

    private PostShader(Shader glow, Shader composite)
    {
        Glow = glow;
        Composite = composite;
        _texelSize = Raylib.GetShaderLocation(glow, "texelSize");
    }

    /// <summary>Draws the bright parts of the half-size copy into the quarter-size picture.</summary>
    public Shader Glow { get; }

    /// <summary>Blends the glow and the vignette over the window.</summary>
    public Shader Composite { get; }

    /// <summary>Null (logged) when the driver refuses a shader or cannot copy the window's picture.</summary>
    public static PostShader? Load(Log log)
    {
        if (!GlCalls.CanBlit)
        {
            log.Error("Graphics: this driver cannot copy the window's picture; drawing without post-processing.");
            return null;
        }
        if (ShaderLoader.Load(log, "glow", VertexSource, GlowSource) is not { } glow)
        {
            return null;
        }
        if (ShaderLoader.Load(log, "post-processing", VertexSource, CompositeSource) is not { } composite)
        {
            Raylib.UnloadShader(glow);
            return null;
        }
        return new PostShader(glow, composite);
    }

    public void SetSource(int width, int height) => Uniforms.Set(Glow, _texelSize, new Vector2(1f / width, 1f / height));

    public void Dispose()
    {
        Raylib.UnloadShader(Glow);
        Raylib.UnloadShader(Composite);
    }
}
