using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>
/// The foil of a top-rarity card's picture: a gold rim and a pale band of light across the picture, so that such a
/// card stands out among the others in a list of prizes.
/// </summary>
public static class TopRarityCardMaterial
{
    public const string ShaderName = "Quill/UI/TopRarityCard";

    // The band lies across the diagonal a third of the way in; the rim is the outer twentieth of the picture.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * _Color;
            vec2 uv = fragTexCoord;
            float edge = min(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y));
            float rim = 1.0 - smoothstep(0.03, 0.06, edge);
            float along = uv.x + uv.y;
            float band = exp(-pow((along - 0.7) * 9.0, 2.0));
            vec3 gold = vec3(0.95, 0.71, 0.2);
            vec3 c = mix(base.rgb, gold, rim * 0.85) + vec3(1.0, 0.95, 0.8) * band * 0.35;
            finalColor = vec4(c, base.a);
        }
        """;

    public static Shader Shader { get; } = Shader.Register(new Shader(ShaderName, Shader.StandardVertex, Fragment, RenderQueue.Transparent));

    /// <summary>One material for every top-rarity picture: pictures that share it draw together.</summary>
    public static Material Shared { get; } = new(Shader);
}
