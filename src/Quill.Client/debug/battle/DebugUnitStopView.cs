/*
 * Steps the chosen side on each value change and announces it by event, while the tint follows
 * only the side last passed to Show.
 */
using Quill.Engine;

namespace Quill.Net;

/// <summary>The battle debug menu's unit-stop selector ("UnitStop"): which side's units stand still.</summary>
public sealed class DebugUnitStopView(DebugColorChangeView palette)
{
    private int mShown = DebugTargetView.Off;

    public int mTarget { get; private set; } = DebugTargetView.Off;

    public event Action<string, int>? onStopUnit;

    public Color Tint => DebugTargetView.TintOf(palette, mShown);

    public void OnValueChanged()
    {
        mTarget = DebugTargetView.Next(mTarget);
        Set();
    }

    public void Set() => onStopUnit?.Invoke("UnitStop", mTarget);

    public void Show(int target)
    {
        // Overwrites the choice too, so the next step starts from the shown side; no event is
        // raised.
        mTarget = target;
        mShown = target;
    }
}
