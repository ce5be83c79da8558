using Perrin.Common.FX;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Fx;

/// <summary>
/// Frosts a full-screen veil: while the scene's camera keeps a blurred screen ("_BlurTex"), the veil's image
/// draws that blur under its own colour; in a scene without one the veil stays a plain dim.
/// </summary>
public sealed class BlurBackdrop : Component
{
    // The veil's colour lies over the blur by its alpha, a little lighter than the plain dim, as the blur
    // already quiets what is behind.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _BlurTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            vec4 tint = fragColor * _Color;
            vec3 blur = texture(_BlurTex, fragTexCoord).rgb;
            finalColor = vec4(mix(blur, tint.rgb, tint.a * 0.6), clamp(tint.a * 2.0, 0.0, 1.0));
        }
        """;

    public static Shader BackdropShader { get; } = Shader.Register(new Shader("Hidden/Quill/UI/BlurBackdrop", Shader.StandardVertex, Fragment, RenderQueue.Transparent));

    private Material? mMaterial;
    private Image? mImage;

    /// <summary>Whether the veil drew the blur in the last frame.</summary>
    public bool Frosted { get; private set; }

    protected override void Awake() => mImage = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (mImage is null)
        {
            return;
        }
        var blur = RenderSystem.For(GameObject.Runtime).GetGlobalTexture(BlurScene.BlurTextureName);
        Frosted = blur is not null;
        mMaterial ??= new Material(BackdropShader);
        if (blur is not null && !ReferenceEquals(mMaterial.GetTexture(BlurScene.BlurTextureName), blur))
        {
            mMaterial.SetTexture(BlurScene.BlurTextureName, blur);
        }
        var wanted = Frosted ? mMaterial : null;
        if (!ReferenceEquals(mImage.Material, wanted))
        {
            mImage.Material = wanted;
            mImage.SetVerticesDirty();
        }
    }
}
