using System.Numerics;
using Chicane.Engine.Logging;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The optional full-screen pass over the 3D view: bright parts bleed a soft glow (a few taps around each pixel, not
/// a true blur, which software rendering could not afford) and the corners darken into a vignette.
/// </summary>
internal sealed class PostShader : IDisposable
{
    // Raylib's batch feeds these attribute and uniform names when the picture is drawn as a textured rectangle.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        vec3 bright(vec2 at)
        {
            return max(texture(texture0, at).rgb - vec3(0.8), vec3(0.0));
        }

        void main()
        {
            vec3 color = texture(texture0, uv).rgb;
            vec2 near = texelSize * 3.0;
            vec2 far = texelSize * 7.0;
            vec3 glow = bright(uv + vec2(near.x, near.y)) + bright(uv + vec2(-near.x, near.y))
                + bright(uv + vec2(near.x, -near.y)) + bright(uv + vec2(-near.x, -near.y))
                + 0.5 * (bright(uv + vec2(far.x, 0.0)) + bright(uv - vec2(far.x, 0.0))
                + bright(uv + vec2(0.0, far.y)) + bright(uv - vec2(0.0, far.y)));
            color += glow * 0.3;
            // uv.y runs bottom to top in the flipped picture; the vignette does not mind.
            float edge = length((uv - 0.5) * vec2(1.0, 0.8));
            color *= mix(1.0, 0.7, smoothstep(0.35, 0.8, edge));
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly int _texelSize;

    private PostShader(Shader shader)
    {
        Shader = shader;
        _texelSize = Raylib.GetShaderLocation(shader, "texelSize");
    }

    public Shader Shader { get; }

    public static PostShader? Load(Log log) =>
        ShaderLoader.Load(log, "post-processing", VertexSource, FragmentSource) is { } shader ? new PostShader(shader) : null;

    public void SetSource(int width, int height) => Uniforms.Set(Shader, _texelSize, new Vector2(1f / width, 1f / height));

    public void Dispose() => Raylib.UnloadShader(Shader);
}
