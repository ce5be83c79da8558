using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.SpecialLoginBonus;

/// <summary>
/// The colours a login campaign's title can take. The gradation is a strip of colour stops from 0 to 1; an entry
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

    /// <summary>The entries as the shared colour data holds them.</summary>
    public SO_CustomBannerTitleColorData Data()
    {
        var data = new SO_CustomBannerTitleColorData();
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

    /// <summary>Gives the title the colours of the entry: its gradient and its outline.</summary>
    public void Apply(BannerTitleColorParam entry, GradientEffect? gradient, Outline? outline)
    {
        if (gradient is not null)
        {
            gradient.Top = Sample(mGradation, entry.mColorVariation);
            gradient.Bottom = Sample(mGradation, entry.mColorVariation + Spread);
            gradient.Enabled = true;
        }
        if (outline is not null)
        {
            outline.EffectColor = new Color(entry.mOutLineColor.R, entry.mOutLineColor.G, entry.mOutLineColor.B, entry.mOutLineColor.A);
        }
    }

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
