using Quill.Engine;
using Quill.Engine.Particles;
using Quill.Engine.Rendering;

/// <summary>
/// Colours an effect through a gradient: a 128 x 1 ramp made from <see cref="_grad"/> becomes "_RampTex" of the
/// effect program's shared material, so every user of that material takes the ramp. A renderer of another program
/// is left alone.
/// </summary>
[RegistersPrograms]
public sealed class RampTexFromGradient : Component
{
    static RampTexFromGradient() => EffectAnimUber.Register();

    public const int Width = 128;
    public const string RampProperty = "_RampTex";

    public Gradient _grad = new();
    public bool _Reverse;

    // Kept for the settings' sake: the ramp is made once, when the effect starts.
    public bool _Update;

    private Texture2D? mTex;

    /// <summary>The ramp made when the component started, or none.</summary>
    public Texture2D? Ramp => mTex;

    protected override void Start() => CreateTex();

    /// <summary>Builds the ramp and hands it to the material, when the material is the effect program's.</summary>
    public void CreateTex()
    {
        var tex = new Texture2D("RampTex " + InstanceId, Width, 1);
        if (GetComponent<Renderer>()?.SharedMaterial is not { } material || material.Shader.Name != EffectAnimUber.ShaderName)
        {
            return;
        }
        material.SetTexture(RampProperty, tex);
        for (var m = 0; m < Width; m++)
        {
            var t = _Reverse ? (Width - m) / (float)Width : m / (float)Width;
            tex.SetPixel(m, 0, _grad.Evaluate(t).ToColor32());
        }
        tex.Apply();
        mTex = tex;
    }
}
