using System.Collections;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>
/// Draws its camera's picture as a page of the picture book: the camera renders into a colour buffer of its own,
/// which the picture-book shader turns into an inked, paper-grained illustration. <see cref="AddCommand"/> puts the
/// finished page on the screen; <see cref="ssRawTex"/> hands it, two seconds on, to a raw image instead. Nothing is
/// drawn unless the raw image is set and both the material and the shader are the picture book's.
/// </summary>
public sealed class ImageEffect : Component
{
    public const string PictBookShaderName = "Hidden/ImageEffect/Quill/Result/PictBook";

    public static Shader PictBookShader { get; } = Shader.Register(new Shader(PictBookShaderName, Shader.StandardVertex, PictBookFragment));

    public RawImage? _rawtex { get; set; }
    public Material? _mat { get; set; }
    public Shader? _shader { get; set; } = PictBookShader;
    public RenderTexture? _targetRend2 { get; set; }
    public bool TexUpdate { get; set; } = true;
    public float _ResoAccuracy { get; set; } = 1;
    public Color _Color { get; set; } = Color.White;
    public Color _BaseColor { get; set; } = Color.White;
    public float _BleedingBorder { get; set; }
    public float _FixControll02 { get; set; } = 2;
    public float _FixControll04 { get; set; }
    public float _AlphaMaskBorder { get; set; } = 0.005f;

    private Material? _matInstance;
    private Camera? m_Camera;
    private RenderTexture? m_ColorBuffer;
    private RenderTexture? m_DepthBuffer;
    private Quill.Engine.Rendering.ImageEffect? mPass;

    public Material? MaterialInstance => _matInstance;
    public RenderTexture? ColorBuffer => m_ColorBuffer;

    /// <summary>Whether the camera's page reaches the screen (after <see cref="AddCommand"/>).</summary>
    public bool OnScreen { get; private set; }

    private bool Gate => _rawtex is not null && _shader?.Name == PictBookShaderName && (_mat ?? _matInstance)?.Shader.Name is null or PictBookShaderName;

    /// <summary>The buffers' size for a screen: each side times the accuracy, cut toward zero.</summary>
    public static (int Width, int Height) BufferSize(int screenWidth, int screenHeight, float accuracy) =>
        (Math.Max(1, (int)(screenWidth * accuracy)), Math.Max(1, (int)(screenHeight * accuracy)));

    protected override void Start()
    {
        _rawtex?.GameObject.SetActive(false);
        TexUpdate = true;
        if (Gate)
        {
            _mat ??= new Material(_shader!);
            _matInstance = _mat;
            _matInstance.SetFloat("_FixControll01", 1);
        }
        var (w, h) = BufferSize(GameObject.Runtime.Screen.Width, GameObject.Runtime.Screen.Height, _ResoAccuracy);
        if (_targetRend2 is { } target)
        {
            target.Resize(w, h);
        }
        else
        {
            _targetRend2 = new RenderTexture("PictBook page", w, h, depth: false);
        }
        m_Camera = GetComponent<Camera>();
        m_ColorBuffer = new RenderTexture("PictBook colour", w, h, depth: false);
        m_DepthBuffer = new RenderTexture("PictBook depth", w, h, depth: true);
        if (m_Camera is not null)
        {
            m_Camera.TargetTexture = m_ColorBuffer;
        }
        _mat?.SetTexture("_AlphaMask", m_ColorBuffer);
        _mat?.SetTexture(Material.MainTextureProperty, m_ColorBuffer);
        if (Gate && _matInstance is not null)
        {
            mPass = GetComponent<Quill.Engine.Rendering.ImageEffect>() ?? GameObject.AddComponent<Quill.Engine.Rendering.ImageEffect>();
            mPass.Material = _matInstance;
        }
    }

    /// <summary>Two seconds on, the camera draws into the page texture, which the raw image then shows.</summary>
    public void ssRawTex()
    {
        if (!Gate)
        {
            return;
        }
        OnScreen = false;
        StartRoutine(ShowOnRawImage());
    }

    private IEnumerator ShowOnRawImage()
    {
        yield return Wait.Seconds(2f);
        if (m_Camera is not null)
        {
            m_Camera.TargetTexture = _targetRend2;
        }
        if (_rawtex is { } raw)
        {
            raw.Texture = _targetRend2;
            raw.GameObject.SetActive(true);
        }
    }

    /// <summary>Publishes the depth buffer as "_DepthTexture" and puts the finished page on the screen.</summary>
    public void AddCommand()
    {
        if (!TexUpdate || !Gate)
        {
            return;
        }
        RenderSystem.For(GameObject.Runtime).SetGlobalTexture("_DepthTexture", m_DepthBuffer);
        if (m_Camera is not null)
        {
            m_Camera.TargetTexture = null;
        }
        OnScreen = true;
    }

    protected override void Update()
    {
        if (_matInstance is { } m && m.HasProperty("_FixControll01"))
        {
            Apply(m);
        }
    }

    protected override void OnDisable()
    {
        if (_mat is { } m && m.HasProperty("_FixControll01"))
        {
            Apply(m);
        }
    }

    protected override void OnDestroy()
    {
        if (RenderSystem.For(GameObject.Runtime).GetGlobalTexture("_DepthTexture") == m_DepthBuffer && m_DepthBuffer is not null)
        {
            RenderSystem.For(GameObject.Runtime).SetGlobalTexture("_DepthTexture", null);
        }
    }

    private void Apply(Material m)
    {
        m.SetColor("_Color", _Color);
        m.SetColor("_BaseColor", _BaseColor);
        m.SetFloat("_BleedingBorder", _BleedingBorder);
        m.SetFloat("_FixControll02", _FixControll02);
        m.SetFloat("_FixControll04", _FixControll04);
        m.SetFloat("_AlphaMaskBorder", _AlphaMaskBorder);
    }

    // The page: colours flattened a little toward a few washes and bled along a wobble, ink laid along the edges
    // of shapes (_FixControll02 how dark), the paper's grain (_FixControll04 how much) and its tint (_BaseColor).
    private const string PictBookFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _BaseColor;
        uniform float _BleedingBorder;
        uniform float _FixControll02;
        uniform float _FixControll04;
        out vec4 finalColor;
        float lum(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        float grain(vec2 p) { return fract(sin(dot(floor(p), vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 px = 1.0 / vec2(textureSize(texture0, 0));
            vec2 wobble = vec2(sin(uv.y * 97.0), cos(uv.x * 83.0)) * _BleedingBorder * px;
            vec3 c = texture(texture0, uv + wobble).rgb;
            float gx = lum(texture(texture0, uv + vec2(px.x, 0.0)).rgb) - lum(texture(texture0, uv - vec2(px.x, 0.0)).rgb);
            float gy = lum(texture(texture0, uv + vec2(0.0, px.y)).rgb) - lum(texture(texture0, uv - vec2(0.0, px.y)).rgb);
            float edge = clamp(length(vec2(gx, gy)) * _FixControll02 * 1.5, 0.0, 1.0);
            c = mix(c, floor(c * 7.0 + 0.5) / 7.0, 0.35);
            c *= mix(1.0, 0.9 + 0.1 * grain(uv / px * 0.5), _FixControll04);
            c *= _BaseColor.rgb;
            c = mix(c, vec3(0.17, 0.145, 0.25), edge);
            finalColor = vec4(c, 1.0) * _Color;
        }
        """;
}
