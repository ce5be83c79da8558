using System.Globalization;

namespace DAXFW.DebugMenu;

/// <summary>A slider with a field beside it that shows the value with two decimals and takes a typed number.</summary>
public sealed class SliderText(string title) : Slider(WindowType.SliderText, title)
{
    public override void draw()
    {
        Row.Begin(ItemHeight);
        DrawParts();
        var shown = Value.ToString("f2", CultureInfo.InvariantCulture);
        var typed = DAXFW.Common.FitGUI.TextField(shown, W * 0.1f, 30);
        if (typed != shown && float.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            Value = number;
        }
        Row.End();
    }
}
