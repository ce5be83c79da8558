namespace Quill;

/// <summary>The colours of the match timer's text, before and during sudden death.</summary>
public sealed class TimeInformationColorParam
{
    public ColorRgba mDefaultTextColor;
    public ColorRgba mSuddenDeathTextColor;

    public ColorRgba DefaultTextColor => mDefaultTextColor;

    public ColorRgba SuddenDeathTextColor => mSuddenDeathTextColor;
}
