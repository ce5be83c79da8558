/*
 * Holds a number within bounds and draws it as a title with a slider bar. Drawing hands the bar's
 * result to Value, whose setter clamps it, stores it and runs the handlers, so a drag and an
 * assignment from code take the same path. Set the bounds before the value, because setMinMax
 * leaves a stored value as it is.
 */
namespace DAXFW.DebugMenu;

/// <summary>A number between two bounds; a change is clamped to them and runs the handlers with the clamped value.</summary>
public class Slider : Window
{
    private OnSlider onSlider_ = Nothing;
    private float value_;
    private float minValue_;
    private float maxValue_ = 1;

    public Slider(string title)
        : this(WindowType.Slider, title)
    {
    }

    protected Slider(WindowType type, string title)
        : base(type, title)
    {
    }

    public override float ItemHeight => DAXFW.Common.FitGUI.orgHeight * 0.08f;

    public float minValue => minValue_;

    public float maxValue => maxValue_;

    public float Value
    {
        get => value_;
        set
        {
            // The comparison comes before the clamp: at 1 in a range of 0 to 1, assigning 5 stores
            // 1 again and still runs the handlers.
            if (value == value_)
            {
                return;
            }
            value_ = Math.Clamp(value, minValue_, maxValue_);
            onSlider_(this, value_);
        }
    }

    /// <summary>The range; bounds closer than 0.00001 are widened to a range of 0.0001.</summary>
    public void setMinMax(float minValue, float maxValue)
    {
        // Swapped bounds are put in order, (5, 2) becoming 2 to 5, because Math.Clamp throws when
        // the minimum exceeds the maximum.
        minValue_ = Math.Min(minValue, maxValue);
        maxValue_ = Math.Max(minValue, maxValue);
        if (maxValue_ - minValue_ < 0.00001f)
        {
            maxValue_ = minValue_ + 0.0001f;
        }
    }

    public void add(OnSlider handler) => onSlider_ += handler;

    public void remove(OnSlider handler) => onSlider_ = (onSlider_ - handler) ?? Nothing;

    public override void draw()
    {
        Row.Begin(ItemHeight);
        DrawParts();
        Row.End();
    }

    protected void DrawParts()
    {
        DAXFW.Common.FitGUI.Label(Title, W * 0.2f);
        Value = DAXFW.Common.FitGUI.HorizontalSlider(Value, minValue_, maxValue_);
    }

    private static void Nothing(Window window, float value)
    {
    }
}
