namespace Quill;

/// <summary>A named title colour: the variation value of the title material and its outline colour.</summary>
public sealed class BannerTitleColorParam
{
    public string mColorName = "";
    public float mColorVariation;
    public ColorRgba mOutLineColor;
}
