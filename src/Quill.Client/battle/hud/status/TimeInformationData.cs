using Quill.Engine;

namespace Quill.Net;

/// <summary>One announcement of the match clock: its two texts, their colour and whether the icon shows.</summary>
public sealed class TimeInformationData(string mainText, string subText, Color textColor, bool iconFlag)
{
    public string MainText { get; } = mainText;

    public string SubText { get; } = subText;

    public Color TextColor { get; } = textColor;

    public bool IconFlag { get; } = iconFlag;
}
