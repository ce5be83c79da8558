using Quill.Engine.Rendering;

/// <summary>
/// The effects' ramp program: a particle's picture, by its brightness times the particle's fading alpha, picks a
/// colour from "_RampTex", so a flame burns white-yellow at its heart and dies red at its edges and end.
/// </summary>
public static class EffectAnimUber
{
    public const string ShaderName = "DAX/Common/Effect/EffectAnimUber";

    /// <summary>
    /// The ramp's colouring as a fragment program. In a glow (<paramref name="glow"/>) the colour is also scaled by
    /// the brightness that picked it, so that only the hot heart of a flame blooms; its alpha, which the straight
    /// blending of the effect's material lays over transparent black, stays the same.
    /// </summary>
    public static string RampFragment(bool glow) => $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _RampTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float k = clamp(dot(t.rgb, vec3(0.299, 0.587, 0.114)) * fragColor.a, 0.0, 1.0);
            vec4 ramp = texture(_RampTex, vec2(k, 0.5));
            finalColor = vec4(ramp.rgb * fragColor.rgb * _Color.rgb{{(glow ? " * k" : "")}}, t.a * fragColor.a * ramp.a * _Color.a);
        }
        """;

    // Flames glow: a camera that blooms draws them again into its glow.
    public static Shader Shader { get; } = Shader.Register(new Shader(ShaderName, Shader.StandardVertex, RampFragment(glow: false), RenderQueue.Transparent) { RenderType = Perrin.Common.FX.BlurScene.GlowRenderType });

    /// <summary>Makes sure the program is registered before content names it.</summary>
    public static void Register() => _ = Shader;
}
