using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Art;

/// <summary>
/// Feeds the sequin program's settings to the material of the canvas picture beside it every frame, so that an
/// animator moving these fields moves the sequins. A picture without a material of its own is given one of the
/// sequin program when the component wakes.
/// </summary>
[RegistersPrograms]
public sealed class UI_Cntrl_SpancoleShader : Component
{
    public const string SequinShaderName = "Quill/UI/Sequin";

    public float _OV = 4f;
    public float _LW = 19f;
    public float _RS = 20f;
    public float _percent = 0.5f;
    public Vector2 _TV = new(8, 8);
    public Color _Color = Color.White;
    public Color _Kcolor = new(1, 0, 0, 1);
    public Color _Tcolor = new(1, 1, 1, 1);
    public float _MAColor = 1f;
    public float _MBColor;
    public float _TPower = 1f;

    private RawImage? mImage;

    // Sequins laid in rows, every other row half a sequin along, over the picture's rectangle (its uv):
    // _TV sequins across and down; _OV the sharpness of a sequin's rim; a sequin shows its bright face (_Tcolor)
    // once the wave, at _percent of the way along its diagonal, has passed it, else its dark face (_Kcolor); _LW
    // is how many sequins wide the glinting front is, _RS how much each sequin's own tilt spreads the front, and
    // _TPower sharpens the glint. _MAColor covers the picture with the sequins, _MBColor lets its own colour
    // through them.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _Kcolor;
        uniform vec4 _Tcolor;
        uniform vec4 _TV;
        uniform float _percent;
        uniform float _RS;
        uniform float _LW;
        uniform float _OV;
        uniform float _MAColor;
        uniform float _MBColor;
        uniform float _TPower;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * _Color;
            vec2 cells = max(_TV.xy, vec2(1.0));
            vec2 g = fragTexCoord * cells;
            float row = floor(g.y);
            g.x += mod(row, 2.0) * 0.5;
            vec2 id = floor(g);
            vec2 f = fract(g) - 0.5;
            float d = length(f);
            float rim = max(_OV, 1.0);
            float disc = 1.0 - smoothstep(0.5 - 0.5 / rim, 0.5, d);
            float along = (id.x / cells.x + id.y / cells.y) * 0.5;
            along += (hash(id) - 0.5) * _RS / (cells.x * 10.0);
            float front = along - _percent * 1.2 + 0.1;
            float turned = 1.0 - smoothstep(-0.5 / cells.x, 0.5 / cells.x, front);
            vec3 face = mix(_Kcolor.rgb, _Tcolor.rgb, turned);
            float width = max(_LW, 1.0) / cells.x;
            float glint = pow(max(0.0, 1.0 - abs(front) / width), max(_TPower, 0.01));
            float shade = 0.75 + 0.25 * (0.5 - f.y);
            vec3 sequin = face * shade + vec3(glint * 0.55);
            vec3 c = mix(base.rgb, sequin, disc * clamp(_MAColor, 0.0, 1.0)) + base.rgb * _MBColor * disc;
            finalColor = vec4(c, base.a);
        }
        """;

    public static Shader SequinShader { get; } = Shader.Register(new Shader(SequinShaderName, Shader.StandardVertex, Fragment, RenderQueue.Transparent));

    protected override void Awake()
    {
        mImage = GetComponent<RawImage>();
        if (mImage is not null && mImage.Material is null)
        {
            mImage.Material = new Material(SequinShader);
        }
    }

    protected override void Update()
    {
        if (mImage?.Material is not { } material)
        {
            return;
        }
        material.SetColor("_Color", _Color);
        material.SetColor("_Kcolor", _Kcolor);
        material.SetColor("_Tcolor", _Tcolor);
        material.SetFloat("_percent", _percent);
        material.SetFloat("_RS", _RS);
        material.SetFloat("_LW", _LW);
        material.SetVector("_TV", new Vector4(_TV.X, _TV.Y, 0, 0));
        material.SetFloat("_OV", _OV);
        material.SetFloat("_MAColor", _MAColor);
        material.SetFloat("_MBColor", _MBColor);
        material.SetFloat("_TPower", _TPower);
    }
}
