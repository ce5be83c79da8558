using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Scenes.SpecialLoginBonus;

/// <summary>
/// The title colours of the login campaigns and of the shop's custom banners. The gradation is a strip of colour stops from 0 to 1; an entry
/// picks its place on the strip by its variation and brings its own outline. The title is filled from that place
/// at its top to a little further along at its bottom, so each entry reads as one warm band of the strip.
/// </summary>
public sealed class LoginBonusTitleColors : Component
{
    // How far along the strip the foot of a title reaches past its head.
    private const float Spread = 0.12f;

    public Color[] mGradation = [];
    public string[] mNames = [];
    public float[] mVariations = [];
    public Color[] mOutlines = [];

    // The strip as a picture, made once: what a title's material carries as its gradation.
    private Texture2D? mStrip;

    /// <summary>The gradation strip as a picture one texel high, a texel a stop.</summary>
    public Texture2D Strip => mStrip ??= MakeStrip(mGradation);

    /// <summary>The entries as the shared colour data holds them.</summary>
    public SO_CustomBannerTitleColorData Data()
    {
        var data = new SO_CustomBannerTitleColorData { mTextureColorGradation = StripName };
        for (var i = 0; i < mVariations.Length; i++)
        {
            var outline = i < mOutlines.Length ? mOutlines[i] : Color.Black;
            data.mBannerTitleColorParams.Add(new BannerTitleColorParam
            {
                mColorName = i < mNames.Length ? mNames[i] : "color" + i,
                mColorVariation = mVariations[i],
                mOutLineColor = new ColorRgba(outline.R, outline.G, outline.B, outline.A),
            });
        }
        return data;
    }

    public const string StripName = "title-gradation";

    /// <summary>Gives the title the colours of the entry: its gradient and its outline.</summary>
    public void Apply(BannerTitleColorParam entry, GradientEffect? gradient, Outline? outline) =>
        Apply(entry.mColorVariation, entry.mOutLineColor, gradient, outline);

    /// <summary>Gives a title the gradient from a place on the strip and an outline colour.</summary>
    public void Apply(float variation, ColorRgba outlineColor, GradientEffect? gradient, Outline? outline)
    {
        if (gradient is not null)
        {
            gradient.Top = Sample(mGradation, variation);
            gradient.Bottom = Sample(mGradation, variation + Spread);
            gradient.Enabled = true;
        }
        if (outline is not null)
        {
            outline.EffectColor = new Color(outlineColor.R, outlineColor.G, outlineColor.B, outlineColor.A);
        }
    }

    private static Texture2D MakeStrip(IReadOnlyList<Color> stops)
    {
        var strip = new Texture2D(StripName, Math.Max(stops.Count, 1), 1);
        var pixels = strip.Pixels;
        for (var i = 0; i < stops.Count; i++)
        {
            pixels[i * 4] = ToByte(stops[i].R);
            pixels[(i * 4) + 1] = ToByte(stops[i].G);
            pixels[(i * 4) + 2] = ToByte(stops[i].B);
            pixels[(i * 4) + 3] = ToByte(stops[i].A);
        }
        strip.Apply();
        return strip;
    }

    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>The colour of the strip at a place from 0 to 1, between its two nearest stops; white without stops.</summary>
    public static Color Sample(IReadOnlyList<Color> stops, float at)
    {
        if (stops.Count == 0)
        {
            return Color.White;
        }
        if (stops.Count == 1)
        {
            return stops[0];
        }
        var place = Math.Clamp(at, 0f, 1f) * (stops.Count - 1);
        var low = Math.Min((int)MathF.Floor(place), stops.Count - 2);
        return Color.Lerp(stops[low], stops[low + 1], place - low);
    }
}
