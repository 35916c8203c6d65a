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
/// The shaders every built mesh is drawn with (plain, textured, gradient; one vertex stage),
/// so that a mesh uploaded once needs only its transform and a few colours per draw. Light is worked out per vertex, as the shapes
/// were lit when their vertices were made on the CPU: colour × light + emission, clamped.
/// A vertex whose colour has no red is a platform's rim, drawn in a lighter tint of the
/// colour, unlit. Gradient quads (the backdrops) blend bottom, middle and top colours up
/// the quad, darkened by a shade and with up to two pictures of light added over it: the
/// layers of a backdrop in one pass, each pixel written once. All positions and directions
/// are in OpenGL's space (<see cref="GlSpace"/>).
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

    // Three programs rather than one with branches: a software rasteriser runs both sides of
    // a branch for every pixel, so the plain surfaces would pay for the backdrop's texture
    // reads. Each program has only the work its draws need.
    private const string PlainFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        out vec4 finalColor;
        void main() { finalColor = tint; }
        """;

    private const string TexturedFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, uv) * tint; }
        """;

    // LIGHTS is set per program (0, 1 or 2): a backdrop without pictures of light reads no texture.
    private const string GradientFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        // Raylib binds a material's second and third maps (metalness, normal) to these.
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colorTop;
        uniform vec4 colorMid;
        uniform vec4 colorBot;
        uniform vec3 shade;
        uniform vec4 light1;
        uniform vec4 light2;
        uniform vec2 light1Size;
        uniform vec2 light2Size;
        uniform vec3 emission;
        out vec4 finalColor;
        // A picture laid over the quad about its middle, at size × the quad's, as an additive layer adds it.
        vec3 lightOf(sampler2D picture, vec4 colour, vec2 size)
        {
            vec2 at = (uv - 0.5) / size + 0.5;
            float inside = step(0.0, at.x) * step(at.x, 1.0) * step(0.0, at.y) * step(at.y, 1.0);
            vec4 p = texture(picture, clamp(at, 0.0, 1.0)) * colour;
            return p.rgb * (p.a * inside);
        }
        void main()
        {
            float t = 1.0 - uv.y;
            vec4 g = t < 0.5 ? mix(colorBot, colorMid, t * 2.0) : mix(colorMid, colorTop, t * 2.0 - 1.0);
            vec3 lit = clamp(g.rgb + emission, 0.0, 1.0) * shade;
        #if LIGHTS > 0
            lit += lightOf(texture1, light1, light1Size);
        #endif
        #if LIGHTS > 1
            lit += lightOf(texture2, light2, light2Size);
        #endif
            finalColor = vec4(clamp(lit, 0.0, 1.0), g.a * tint.a);
        }
        """;

    private readonly Program _plain, _textured;
    private readonly GradientProgram[] _gradients = new GradientProgram[Vantor.Engine.Rendering.BackdropLight.Slots + 1];

    public MeshShader()
    {
        _plain = new Program(Vertex, PlainFragment, "plain");
        _textured = new Program(Vertex, TexturedFragment, "textured");
        for (int lights = 0; lights < _gradients.Length; lights++)
            _gradients[lights] = new GradientProgram(Vertex, GradientFragment, lights);
    }

    /// <summary>What stays the same for a whole frame: the key light, the ambient floor and the eye.</summary>
    public void SetScene(Vector3 lightTowards, float ambient, Vector3 eye)
    {
        _plain.SetScene(lightTowards, ambient, eye);
        _textured.SetScene(lightTowards, ambient, eye);
    }

    /// <summary>The program for a surface of <paramref name="colour"/>, <paramref name="emission"/> and <paramref name="light"/>: textured when <paramref name="textured"/>.</summary>
    public Shader Surface(bool textured, Vector4 colour, Vector3 emission, SurfaceLight light)
    {
        var program = textured ? _textured : _plain;
        program.SetSurface(colour, emission, light);
        return program.Shader;
    }

    /// <summary>
    /// The program for a gradient quad with <paramref name="lights"/> pictures of light, its
    /// colours times <paramref name="shade"/>; the pictures are set with <see cref="SetLight"/>
    /// on the program this returns.
    /// </summary>
    public GradientProgram Gradient(int lights, Vector4 top, Vector4 mid, Vector4 bottom, Vector3 shade, Vector4 colour, Vector3 emission)
    {
        var program = _gradients[lights];
        program.SetSurface(colour, emission, SurfaceLight.Flat);
        program.SetColours(top, mid, bottom, shade);
        return program;
    }

    public void Dispose()
    {
        _plain.Dispose();
        _textured.Dispose();
        foreach (var gradient in _gradients) gradient.Dispose();
    }

    /// <summary>A gradient program: its colours and up to its number of pictures of light.</summary>
    internal sealed class GradientProgram : Program
    {
        private readonly int _top, _mid, _bottom, _shade;
        private readonly int[] _light = new int[2], _lightSize = new int[2];

        public GradientProgram(string vertex, string fragment, int lights)
            : base(vertex, fragment.Replace("#version 330", $"#version 330\n#define LIGHTS {lights}"), $"gradient ({lights} lights)")
        {
            _top = Raylib.GetShaderLocation(Shader, "colorTop");
            _mid = Raylib.GetShaderLocation(Shader, "colorMid");
            _bottom = Raylib.GetShaderLocation(Shader, "colorBot");
            _shade = Raylib.GetShaderLocation(Shader, "shade");
            for (int i = 0; i < lights; i++)
            {
                _light[i] = Raylib.GetShaderLocation(Shader, $"light{i + 1}");
                _lightSize[i] = Raylib.GetShaderLocation(Shader, $"light{i + 1}Size");
            }
        }

        public void SetColours(Vector4 top, Vector4 mid, Vector4 bottom, Vector3 shade)
        {
            Raylib.SetShaderValue(Shader, _top, top, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _mid, mid, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _bottom, bottom, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _shade, shade, ShaderUniformDataType.Vec3);
        }

        /// <summary>Light picture <paramref name="slot"/> (0 or 1): its colour and size relative to the quad.</summary>
        public void SetLight(int slot, Vector4 colour, Vector2 size)
        {
            Raylib.SetShaderValue(Shader, _light[slot], colour, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _lightSize[slot], size, ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>
    /// One linked program and the surface it was last handed. A program keeps its uniforms
    /// between draws, so only what differs from its last draw is sent: most meshes of a
    /// frame share a light mode and no emission, and a software driver pays for every
    /// uniform it is handed.
    /// </summary>
    internal class Program : IDisposable
    {
        private readonly int _surface, _emission, _lightMode, _lightDir, _eye, _ambient;
        private bool _sent;
        private Vector4 _lastColour;
        private Vector3 _lastEmission;
        private SurfaceLight _lastLight;

        public Program(string vertex, string fragment, string name)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The {name} mesh shader did not compile (OpenGL 3.3 is needed).");
            _surface = Raylib.GetShaderLocation(Shader, "surface");
            _emission = Raylib.GetShaderLocation(Shader, "emission");
            _lightMode = Raylib.GetShaderLocation(Shader, "lightMode");
            _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            _eye = Raylib.GetShaderLocation(Shader, "eye");
            _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        }

        public Shader Shader { get; }

        public void SetScene(Vector3 lightTowards, float ambient, Vector3 eye)
        {
            Raylib.SetShaderValue(Shader, _lightDir, GlSpace.Direction(lightTowards), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _eye, GlSpace.Point(eye), ShaderUniformDataType.Vec3);
        }

        public void SetSurface(Vector4 colour, Vector3 emission, SurfaceLight light)
        {
            if (!_sent || colour != _lastColour) Raylib.SetShaderValue(Shader, _surface, colour, ShaderUniformDataType.Vec4);
            if (!_sent || emission != _lastEmission) Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
            if (!_sent || light != _lastLight) Raylib.SetShaderValue(Shader, _lightMode, (int)light, ShaderUniformDataType.Int);
            (_sent, _lastColour, _lastEmission, _lastLight) = (true, colour, emission, light);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
