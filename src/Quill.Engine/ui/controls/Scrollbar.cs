/*
 * Keeps a value from 0 to 1 and shows it by placing the handle's anchors along the track. Dragging
 * converts the pointer's place into a value and assigns Value, which clamps, snaps, redraws and
 * notifies through Set. An owner that only mirrors its own state, as ScrollRect does, uses
 * SetValueWithoutNotify to avoid being called back.
 */
using System.Numerics;

namespace Quill.Engine.Ui;

/// <summary>A handle of some size sliding in a track; its value (0..1) is the handle's place.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float mValue;
    private Vector2 mGrab;

    public RectTransform? HandleRect { get; set { field = value; UpdateVisuals(); } }
    public SliderDirection Direction { get; set { field = value; UpdateVisuals(); } } = SliderDirection.LeftToRight;

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float Size { get; set { field = Math.Clamp(value, 0, 1); UpdateVisuals(); } } = 0.2f;

    /// <summary>Above 1, the value snaps to that many evenly spaced steps.</summary>
    public int NumberOfSteps { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => mValue;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        var v = Math.Clamp(value, 0, 1);
        if (NumberOfSteps > 1)
        {
            // With 5 steps the stops are 0, 0.25, 0.5, 0.75 and 1, so 0.6 becomes 0.5. The check
            // for more than one step also prevents a division by zero.
            v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        }
        if (v == mValue)
        {
            return;
        }
        mValue = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle)
        {
            return;
        }
        // The handle travels only the track left over by its size: value 0.5 at size 0.2 spans 0.4
        // to 0.6.
        var start = mValue * (1 - Size);
        if (Direction.Reversed)
        {
            start = 1 - Size - start;
        }
        var min = Vector2.Zero;
        var max = Vector2.One;
        min[Direction.Axis] = start;
        max[Direction.Axis] = start + Size;
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Remembers how far from the handle's centre it was grabbed, so the handle does not jump
        // to the pointer on the first move.
        mGrab = Vector2.Zero;
        if (HandleRect is { } handle && RectTransformUtility.ScreenPointToLocalPoint(handle, eventData.Position, eventData.PressEventCamera, out var local))
        {
            mGrab = local - handle.Rect.Center;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || HandleRect?.Parent is not RectTransform track)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPoint(track, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var r = track.Rect;
        var length = (Direction.Axis == 0 ? r.Width : r.Height) * (1 - Size);
        // A handle filling the track has no travel, and dividing by it would fail.
        if (length <= 0)
        {
            return;
        }
        var handleLength = (Direction.Axis == 0 ? r.Width : r.Height) * Size;
        // Gives the handle's leading edge. On a track of 200 with size 0.2, a centre at 100 gives
        // 100 - 20 = 80 out of 160, a value of 0.5.
        var p = (Direction.Axis == 0 ? local.X - mGrab.X - r.X : local.Y - mGrab.Y - r.Y) - (handleLength / 2);
        var t = Math.Clamp(p / length, 0, 1);
        Value = Direction.Reversed ? 1 - t : t;
    }
}
