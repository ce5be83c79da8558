namespace Quill;

/// <summary>One title layout of a custom banner: the colours of its lines and whether it reverses per language.</summary>
public sealed class BannerTitleParam
{
    public string? mTitle;
    public string mFirstColorName = "";
    public string mSecondColorName = "";
    public string mExtraColorName = "";
    public ReverseLang mReverseLangData = new();

    /// <summary>The layout's reverse flag for each display language.</summary>
    public sealed class ReverseLang
    {
        public bool mIsJapanese;
        public bool mIsEnglish;
        public bool mIsFrench;
        public bool mIsSpanish;
        public bool mIsChinese;
    }
}
