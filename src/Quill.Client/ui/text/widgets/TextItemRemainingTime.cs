namespace Quill.Common;

/// <summary>A strip entry that reads the time left to a moment of the server clock, worked out each time it is read.</summary>
public sealed class TextItemRemainingTime(long targetTime, int depth, string format) : TextItem
{
    // Within the last three minutes the strip says the end is near instead of counting.
    private const long SoonMs = 180_000;

    private readonly long mTargetTime = targetTime;
    private readonly int mDepth = depth;
    private readonly string mFormat = format;

    public ItemType Type => ItemType.RemainingTime;

    public string Text
    {
        get
        {
            var now = TimeUtil.ClientTime;
            if (now >= mTargetTime)
            {
                return MultiLangText.GetText("SeasonFinish");
            }
            if (mTargetTime - now <= SoonMs)
            {
                return MultiLangText.GetText("SeasonFinishSoon");
            }
            var left = TimeUtil.BuildRemainingTimeText(TimeUtil.GetDiffTime(now, mTargetTime), true, mDepth);
            return mFormat.Replace("{0}", left, StringComparison.Ordinal);
        }
    }
}
