using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// A render texture that holds a blurred copy of the window as drawn so far. The back end fills it the first time
/// a frame samples it: it copies the window into <see cref="Grab"/>, then runs <see cref="Steps"/>, each drawing
/// one buffer into another through <see cref="BlurShader"/> with a numbered pass and its half-texel offsets. A
/// frame that never samples it costs nothing.
/// </summary>
public sealed class ScreenBlur : RenderTexture
{
    /// <summary>
    /// Where the numbered passes live: 0 halves with four taps, 1 and 4 double with eight, 5 and 8 copy, 2 keeps what
    /// is brighter than "parameter".x, times "parameter".y, and 3 gives the global "_Bloom" to be added (blending
    /// one to one) over the picture.
    /// </summary>
    public static Shader BlurShader { get; } = Shader.Register(new Shader("Hidden/Quill/BlurDual", Shader.StandardVertex, BlurFragment));

    /// <summary>The buffer names a step reads or writes: the window's copy, this texture, or temporary k from 1.</summary>
    public const int GrabBuffer = -1;
    public const int TargetBuffer = 0;

    private readonly List<RenderTexture> mTemporaries = [];
    private readonly List<Step> mSteps = [];

    public ScreenBlur(string name, int width, int height, int grabWidth, int grabHeight)
        : base(name, width, height, depth: false)
    {
        Grab = new RenderTexture(name + " grab", grabWidth, grabHeight, depth: false);
    }

    /// <summary>One draw of the chain: <paramref name="Offsets"/> is the global "offsets" vector the pass reads.</summary>
    public readonly record struct Step(int Source, int Destination, int Pass, Vector4 Offsets);

    public RenderTexture Grab { get; }

    public IReadOnlyList<RenderTexture> Temporaries => mTemporaries;

    public IReadOnlyList<Step> Steps => mSteps;

    /// <summary>The frame that filled it last; the back end fills it once a frame.</summary>
    public int FilledFrame { get; set; } = -1;

    /// <summary>Adds temporary k (numbered from 1 in adding order) of the given size.</summary>
    public RenderTexture AddTemporary(string name, int width, int height)
    {
        var t = new RenderTexture(name, Math.Max(1, width), Math.Max(1, height), depth: false);
        mTemporaries.Add(t);
        return t;
    }

    public void AddStep(int source, int destination, int pass, Vector4 offsets) => mSteps.Add(new Step(source, destination, pass, offsets));

    /// <summary>The texture a step names.</summary>
    public RenderTexture Buffer(int index) => index switch
    {
        GrabBuffer => Grab,
        TargetBuffer => this,
        _ => mTemporaries[index - 1],
    };

    /// <summary>Half a texel of a target, as the passes offset their taps: (0.5 / w, 0.5 / h, -0.5 / w, -0.5 / h).</summary>
    public static Vector4 HalfTexel(int width, int height) => new(0.5f / width, 0.5f / height, -0.5f / width, -0.5f / height);

    // Dual filtering: halving samples the centre and four diagonal neighbours, doubling eight points around.
    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 offsets;
        uniform float _Pass;
        uniform vec4 parameter;
        uniform sampler2D _Bloom;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 o = offsets.xy;
            if (_Pass > 7.5 || abs(_Pass - 5.0) < 0.5)
            {
                finalColor = texture(texture0, uv);
                return;
            }
            if (abs(_Pass - 2.0) < 0.5)
            {
                vec4 c = texture(texture0, uv);
                finalColor = vec4(max(c.rgb - vec3(parameter.x), vec3(0.0)) * parameter.y, clamp(c.a * parameter.y, 0.0, 1.0));
                return;
            }
            if (abs(_Pass - 3.0) < 0.5)
            {
                finalColor = vec4(texture(_Bloom, uv).rgb, 0.0);
                return;
            }
            if (_Pass < 0.5)
            {
                vec4 s = texture(texture0, uv) * 4.0;
                s += texture(texture0, uv - o);
                s += texture(texture0, uv + o);
                s += texture(texture0, uv + vec2(o.x, -o.y));
                s += texture(texture0, uv - vec2(o.x, -o.y));
                finalColor = s / 8.0;
                return;
            }
            vec4 s = texture(texture0, uv + vec2(-o.x * 2.0, 0.0));
            s += texture(texture0, uv + vec2(-o.x, o.y)) * 2.0;
            s += texture(texture0, uv + vec2(0.0, o.y * 2.0));
            s += texture(texture0, uv + vec2(o.x, o.y)) * 2.0;
            s += texture(texture0, uv + vec2(o.x * 2.0, 0.0));
            s += texture(texture0, uv + vec2(o.x, -o.y)) * 2.0;
            s += texture(texture0, uv + vec2(0.0, -o.y * 2.0));
            s += texture(texture0, uv + vec2(-o.x, -o.y)) * 2.0;
            finalColor = s / 12.0;
        }
        """;
}
