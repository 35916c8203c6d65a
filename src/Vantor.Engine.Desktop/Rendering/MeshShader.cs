using System.Numerics;
using Raylib_cs;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>How a mesh's surface takes light in <see cref="MeshShader"/>.</summary>
internal enum SurfaceLight
{
    /// <summary>The key light from above and in front, over an ambient floor.</summary>
    Lit = 0,
    /// <summary>Its own colour, a little darker towards the edge as seen from the eye: round things read as round.</summary>
    Facing = 1,
    /// <summary>Its own colour: quads, glows, unlit boxes.</summary>
    Flat = 2,
}

/// <summary>
/// The one shader every built mesh is drawn with, so that a mesh uploaded once needs only
/// its transform and a few colours per draw. Light is worked out per vertex, as the shapes
/// were lit when their vertices were made on the CPU: colour × light + emission, clamped.
/// A vertex whose colour has no red is a platform's rim, drawn in a lighter tint of the
/// colour, unlit. Gradient quads (the backdrops) blend bottom, middle and top colours up
/// the quad. All positions and directions are in OpenGL's space (<see cref="GlSpace"/>).
/// </summary>
internal sealed class MeshShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 surface;
        uniform vec3 emission;
        uniform int lightMode;
        uniform vec3 lightDir;
        uniform vec3 eye;
        uniform float ambient;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            n = dot(n, n) > 1e-12 ? normalize(n) : vec3(0.0, 1.0, 0.0);
            float light = 1.0;
            if (lightMode == 0) light = ambient + (1.0 - ambient) * max(0.0, dot(n, lightDir));
            else if (lightMode == 1)
            {
                vec3 toEye = eye - world;
                light = dot(toEye, toEye) > 0.0 ? 0.72 + 0.28 * max(0.0, dot(n, normalize(toEye))) : 1.0;
            }
            vec3 body = clamp(surface.rgb * light + emission, 0.0, 1.0);
            vec3 rim = clamp(surface.rgb * 0.6 + 0.4, 0.0, 1.0);
            tint = vec4(mix(rim, body, vertexColor.r), surface.a);
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform int gradient;
        uniform vec4 colorTop;
        uniform vec4 colorMid;
        uniform vec4 colorBot;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 c = tint;
            if (gradient == 1)
            {
                float t = 1.0 - uv.y;
                vec4 g = t < 0.5 ? mix(colorBot, colorMid, t * 2.0) : mix(colorMid, colorTop, t * 2.0 - 1.0);
                c = vec4(clamp(g.rgb + emission, 0.0, 1.0), g.a * tint.a);
            }
            finalColor = texture(texture0, uv) * c;
        }
        """;

    private readonly int _surface, _emission, _lightMode, _lightDir, _eye, _ambient, _gradient, _top, _mid, _bottom;

    public MeshShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The mesh shader did not compile (OpenGL 3.3 is needed).");
        _surface = Raylib.GetShaderLocation(Shader, "surface");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _lightMode = Raylib.GetShaderLocation(Shader, "lightMode");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _eye = Raylib.GetShaderLocation(Shader, "eye");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _gradient = Raylib.GetShaderLocation(Shader, "gradient");
        _top = Raylib.GetShaderLocation(Shader, "colorTop");
        _mid = Raylib.GetShaderLocation(Shader, "colorMid");
        _bottom = Raylib.GetShaderLocation(Shader, "colorBot");
    }

    public Shader Shader { get; }

    /// <summary>What stays the same for a whole frame: the key light, the ambient floor and the eye.</summary>
    public void SetScene(Vector3 lightTowards, float ambient, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, _lightDir, GlSpace.Direction(lightTowards), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _eye, GlSpace.Point(eye), ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector4 colour, Vector3 emission, SurfaceLight light)
    {
        Raylib.SetShaderValue(Shader, _surface, colour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightMode, (int)light, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _gradient, 0, ShaderUniformDataType.Int);
    }

    /// <summary>Turns the next draws into a gradient quad (until the next <see cref="SetSurface"/>).</summary>
    public void SetGradient(Vector4 top, Vector4 mid, Vector4 bottom)
    {
        Raylib.SetShaderValue(Shader, _gradient, 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _top, top, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _mid, mid, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _bottom, bottom, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
