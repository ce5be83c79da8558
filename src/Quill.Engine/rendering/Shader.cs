namespace Quill.Engine.Rendering;

/// <summary>
/// A named GLSL 3.30 program. Every program takes the same vertex inputs (vertexPosition, vertexTexCoord,
/// vertexColor, the matrix mvp) and samples its main texture as texture0; a material's named properties
/// arrive as uniforms of the same name, and its keywords as #define lines after the version line.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> sShaders = new(StringComparer.Ordinal);

    // What every vertex stage takes and hands on; a stage that hands on more declares it after these lines.
    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """;

    // What every fragment stage takes and writes; a stage that reads more declares it after these lines.
    private const string FragmentInputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;
        """;

    // The texel tinted by the vertex colour and _Color, into c; GRAYSCALE drops its hue.
    private const string TintedTexel = """
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
        #ifdef GRAYSCALE
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = vec3(l);
        #endif
        """;

    // ALPHA_CLIP discards c below _Cutoff; otherwise c is the colour.
    private const string ClippedResult = """
        #ifdef ALPHA_CLIP
            if (c.a < _Cutoff) discard;
        #endif
            finalColor = c;
        """;

    public const string StandardVertex = VertexInputs + """

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string StandardFragment = FragmentInputs + """

        uniform float _Cutoff;
        void main()
        {

        """ + TintedTexel + "\n" + ClippedResult + """

        }
        """;

    // The standard program faded through a mask picture: _AlphaTex is sampled where the fragment's world x and y,
    // times the tiling (xy of _AlphaTex_ST) plus the offset (zw), fall; outside the mask's rectangle nothing is drawn.
    public const string MaskedVertex = VertexInputs + """

        out vec2 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWorld = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string MaskedFragment = FragmentInputs + """

        in vec2 fragWorld;
        uniform sampler2D _AlphaTex;
        uniform vec4 _AlphaTex_ST;
        uniform float _Cutoff;
        void main()
        {

        """ + TintedTexel + """

            vec2 m = fragWorld * _AlphaTex_ST.xy + _AlphaTex_ST.zw;
            if (m.x < 0.0 || m.y < 0.0 || m.x > 1.0 || m.y > 1.0) discard;
            c.a *= texture(_AlphaTex, m).a;

        """ + ClippedResult + """

        }
        """;

    public Shader(string name, string vertexSource, string fragmentSource, int renderQueue = Rendering.RenderQueue.Geometry)
    {
        this.Name = name;
        this.VertexSource = vertexSource;
        this.FragmentSource = fragmentSource;
        this.RenderQueue = renderQueue;
    }

    public string Name { get; }

    /// <summary>The kind of surface the program draws ("Glow", say), which a camera drawing with a replacement program matches.</summary>
    public string? RenderType { get; init; }

    /// <summary>The name of the tag that <see cref="RenderType"/> answers to.</summary>
    public const string RenderTypeTag = "RenderType";

    /// <summary>A tag's value; the program knows only <see cref="RenderTypeTag"/>.</summary>
    public string? Tag(string name) => name == RenderTypeTag ? RenderType : null;
    public string VertexSource { get; }
    public string FragmentSource { get; }
    public int RenderQueue { get; }

    /// <summary>The program that UI, sprites and figures use unless a material says otherwise.</summary>
    public static Shader Standard { get; } = Register(new Shader("Standard", StandardVertex, StandardFragment, Rendering.RenderQueue.Transparent));

    /// <summary>The standard program faded through a mask picture; UI masks swap it in for <see cref="Standard"/>.</summary>
    public static Shader StandardMasked { get; } = Register(new Shader("Hidden/Standard", MaskedVertex, MaskedFragment, Rendering.RenderQueue.Transparent));

    /// <summary>Whether either stage declares a uniform of that name, so a material of it has the property unset.</summary>
    public bool Declares(string property) =>
        mDeclared.GetOrAdd(property, p => Uniform(VertexSource, p) || Uniform(FragmentSource, p));

    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> mDeclared = new(StringComparer.Ordinal);

    private static bool Uniform(string source, string name)
    {
        foreach (var line in source.AsSpan().EnumerateLines())
        {
            var t = line.Trim();
            if (t.StartsWith("uniform ", StringComparison.Ordinal) && t.TrimEnd(';').EndsWith(" " + name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A float uniform that the window's back end sets to 1 while it draws a pass upside down into a texture (so that
    /// the texture reads top row first) and to 0 otherwise; a program that samples a picture of the screen where it
    /// stands on screen reads it to find that place.
    /// </summary>
    public const string TextureTargetUniform = "_TextureTarget";

    // A surface that shows another camera's picture where it is on screen: "_ReflectionTex" (a reflection) and
    // "_MirrWorldTex" (the same view drawn again) are mixed over the texture by their powers, inside its alpha.
    private const string MirrorVertex = VertexInputs + """

        out vec4 fragClip;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragClip = gl_Position;
        }
        """;

    private const string MirrorFragment = FragmentInputs + """

        in vec4 fragClip;
        uniform sampler2D _ReflectionTex;
        uniform sampler2D _MirrWorldTex;
        uniform float _ReflectionPower;
        uniform float _MirrorWorldPower;
        uniform float _TextureTarget;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            // Pictures read top row first; a pass drawn into a texture has its clip y turned over already.
            vec2 ndc = fragClip.xy / fragClip.w;
            ndc.y = _TextureTarget > 0.5 ? ndc.y : -ndc.y;
            vec2 screen = ndc * 0.5 + 0.5;
            vec3 reflected = texture(_ReflectionTex, screen).rgb;
            vec3 world = texture(_MirrWorldTex, screen).rgb;
            c.rgb = mix(c.rgb, reflected, clamp(_ReflectionPower, 0.0, 1.0));
            c.rgb = mix(c.rgb, world, clamp(_MirrorWorldPower, 0.0, 1.0));
            finalColor = c;
        }
        """;

    /// <summary>The mirror surfaces' program (see the fragment above).</summary>
    public static Shader Mirror { get; } = Register(new Shader("Quill/Stage/Mirror", MirrorVertex, MirrorFragment, Rendering.RenderQueue.Transparent));

    public static Shader Register(Shader shader)
    {
        lock (sShaders)
        {
            sShaders[shader.Name] = shader;
        }
        return shader;
    }

    /// <summary>The shader registered under a name, or none.</summary>
    public static Shader? Find(string name)
    {
        lock (sShaders)
        {
            return sShaders.GetValueOrDefault(name);
        }
    }
}
