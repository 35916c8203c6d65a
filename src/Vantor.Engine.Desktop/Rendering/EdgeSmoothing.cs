using Raylib_cs;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// A luma-edge smoothing shader for laying the 3D pass down (<see cref="ScenePass"/>): two
/// reads half a texel of the pass to either side give the means of the 2 × 2 blocks around
/// the pixel (whatever the stretch, the reads are in the pass's own texels); where their brightness differs little from the pixel's (the
/// night's gradients, a tile's flat face) it is copied as it is, and across an edge (a
/// tile's rim, the ball's outline) it is blended toward their mean, which softens the stair
/// steps. It stands in for the four samples a pixel that a software rasteriser cannot
/// afford (they cost it about 7 ms a frame at 540 × 960 on two threads), and for the nine
/// reads a pixel of a direction-seeking filter, which cost it as much: three reads a pixel,
/// all from the texture cache's neighbourhood.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec3 middle = texture(texture0, fragTexCoord).rgb;
            // Read between texels, each of the two reads is the mean of a 2 × 2 block: together a 3 × 3 tent around the pixel.
            vec3 ahead = texture(texture0, fragTexCoord + 0.5 * texel).rgb;
            vec3 behind = texture(texture0, fragTexCoord - 0.5 * texel).rgb;
            float m = luma(middle);
            float contrast = max(abs(luma(ahead) - m), abs(luma(behind) - m));
            float blend = clamp((contrast - 0.02) * 6.0, 0.0, 0.6);
            finalColor = vec4(mix(middle, 0.5 * (ahead + behind), blend), 1.0);
        }
        """;

    private Shader _shader;
    private int _texel;
    private bool _tried;

    /// <summary>Starts drawing through the shader for a source of <paramref name="width"/> × <paramref name="height"/> pixels; false when the driver refused it.</summary>
    public bool Begin(int width, int height)
    {
        if (!_tried)
        {
            _tried = true;
            if (FragmentShader.Load(Fragment) is { } shader)
            {
                _shader = shader;
                _texel = Raylib.GetShaderLocation(shader, "texel");
            }
        }
        if (_shader.Id == 0) return false;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texel, new System.Numerics.Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        return true;
    }

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
