/*
 * Writes the whole ink amount as text, and only when it differs from the last one written, so that
 * frequent updates don't rebuild the same string.
 */
using System.Globalization;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The whole number of ink beside the gauge.</summary>
public sealed class InkNum : Component
{
    public Text? _text;
    public int mPrevValue;

    /// <summary>
    /// The "0" matches the initial mPrevValue, so a first UpdateNum(0) can skip the write and still
    /// be right.
    /// </summary>
    protected override void Start()
    {
        if (_text is not null)
        {
            _text.Content = "0";
        }
    }

    public void UpdateNum(int value)
    {
        if (value == mPrevValue || _text is null)
        {
            return;
        }
        _text.Content = value.ToString(CultureInfo.InvariantCulture);
        mPrevValue = value;
    }
}
