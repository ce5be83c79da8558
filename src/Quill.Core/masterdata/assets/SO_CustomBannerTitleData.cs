using QUILL.Server.Define;

namespace Quill;

/// <summary>The title layouts of the shop's custom banners, indexed from 0, and the colours of the card rarities.</summary>
public sealed class SO_CustomBannerTitleData
{
    public SO_CustomBannerTitleColorData mColorData = new();
    public string mNormalColorName = "";
    public string mRareColorName = "";
    public string mSuperRareColorName = "";
    public string mLegendColorName = "";
    public List<BannerTitleParam> mBannerTitleData = [];
    public Dictionary<string, BannerTitleColorParam> mDicColorData = new(StringComparer.Ordinal);

    /// <summary>The lines of a title.</summary>
    public enum LineNum
    {
        First = 0,
        Second = 1,
        Extra = 2,
    }

    /// <summary>Indexes the colour entries by name; a later entry of the same name replaces an earlier one.</summary>
    public void SetData()
    {
        mDicColorData = new Dictionary<string, BannerTitleColorParam>(StringComparer.Ordinal);
        foreach (var color in mColorData.mBannerTitleColorParams)
        {
            mDicColorData[color.mColorName] = color;
        }
    }

    public BannerTitleParam? GetBannerTitleParam(int index) =>
        index >= 0 && index < mBannerTitleData.Count ? mBannerTitleData[index] : null;

    /// <summary>
    /// The variation of the colour of one line of a layout; 0 without such a layout or line. A colour name that
    /// the colour data lacks raises <see cref="KeyNotFoundException"/>.
    /// </summary>
    public float GetVariation(int index, LineNum line) => LineColor(index, line)?.mColorVariation ?? 0f;

    /// <summary>The outline colour of one line of a layout; black without such a layout or line.</summary>
    public ColorRgba GetOutLineColor(int index, LineNum line) => LineColor(index, line)?.mOutLineColor ?? ColorRgba.Black;

    /// <summary>The variation of a card rarity's colour, N 1 to Ur 4; 0 for any other rarity.</summary>
    public float GetVariationVerRarity(int rarity) => RarityColor(rarity)?.mColorVariation ?? 0f;

    public ColorRgba GetOutLineColorVerRarity(int rarity) => RarityColor(rarity)?.mOutLineColor ?? ColorRgba.Black;

    /// <summary>Whether a layout reverses in the current display language; false without such a layout.</summary>
    public bool GetReverse(int index) => GetReverse(index, TextSource.Current.Language);

    /// <summary>Whether a layout reverses in a display language; a language without a flag of its own takes English's.</summary>
    public bool GetReverse(int index, int language)
    {
        if (GetBannerTitleParam(index) is not { } layout)
        {
            return false;
        }
        var flags = layout.mReverseLangData;
        return language switch
        {
            CommonDef.LANGUAGE_JA => flags.mIsJapanese,
            CommonDef.LANGUAGE_FR => flags.mIsFrench,
            CommonDef.LANGUAGE_ES => flags.mIsSpanish,
            CommonDef.LANGUAGE_ZH_HANT => flags.mIsChinese,
            _ => flags.mIsEnglish,
        };
    }

    public string? GetColorGradation() => mColorData.TextureColorGradation;

    private BannerTitleColorParam? LineColor(int index, LineNum line)
    {
        if (GetBannerTitleParam(index) is not { } layout)
        {
            return null;
        }
        var name = line switch
        {
            LineNum.First => layout.mFirstColorName,
            LineNum.Second => layout.mSecondColorName,
            LineNum.Extra => layout.mExtraColorName,
            _ => null,
        };
        return name is null ? null : mDicColorData[name];
    }

    private BannerTitleColorParam? RarityColor(int rarity)
    {
        var name = (GameDef.CardRarity)rarity switch
        {
            GameDef.CardRarity.N => mNormalColorName,
            GameDef.CardRarity.R => mRareColorName,
            GameDef.CardRarity.Sr => mSuperRareColorName,
            GameDef.CardRarity.Ur => mLegendColorName,
            _ => null,
        };
        return name is null ? null : mDicColorData[name];
    }
}
