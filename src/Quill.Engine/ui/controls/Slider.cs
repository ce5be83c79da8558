/*
 * Holds a value within two limits and draws it as a fill and a handle, both optional. A press or
 * drag becomes a fraction of the sliding area, which NormalizedValue scales to the limits and
 * passes to Value. Every value change ends in Set, which clamps, rounds, redraws and, when asked,
 * notifies.
 */
using System.Numerics;

namespace Quill.Engine.Ui;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the widget.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float mValue;

    public RectTransform? FillRect { get; set { field = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get; set { field = value; UpdateVisuals(); } }
    public SliderDirection Direction { get; set { field = value; UpdateVisuals(); } }
    /// <summary>
    /// A changed limit or rounding mode runs the present value through Set again; it may change,
    /// but listeners are not told.
    /// </summary>
    public float MinValue { get; set { field = value; Set(mValue, false); } }
    public float MaxValue { get; set { field = value; Set(mValue, false); } } = 1f;
    public bool WholeNumbers { get; set { field = value; Set(mValue, false); } }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => mValue;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits would divide by zero, so the slider then sits at its start.
        get => MaxValue == MinValue ? 0 : (mValue - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so limits given in reverse are
        // sorted first.
        var v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == mValue)
        {
            // The same value can need a new place: 5 moves from 0.5 to 0.25 when the maximum goes
            // from 10 to 20.
            UpdateVisuals();
            return;
        }
        mValue = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    protected void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Direction.Reversed)
            {
                // A reversed fill grows from the far end, so its lower anchor moves and the upper
                // stays at 1.
                min[Direction.Axis] = 1 - n;
            }
            else
            {
                max[Direction.Axis] = n;
            }
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            // Both anchors meet at one point along the axis, so the handle moves without
            // stretching; the anchors across it are left alone.
            min[Direction.Axis] = max[Direction.Axis] = Direction.Reversed ? 1 - n : n;
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes first, so the pressed state is set before listeners hear of the new
        // value.
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // Measures along the handle's parent, else the fill's, else the slider itself, so the
        // fraction matches the area in which the anchors are placed.
        var area = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? (RectTransform)Transform;
        if (!RectTransformUtility.ScreenPointToLocalPoint(area, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var r = area.Rect;
        // The floor on the length avoids dividing by zero in a collapsed area. A pointer 50 into a
        // width of 200 gives 0.25, or 0.75 when reversed; with limits 0 and 10 that sets 2.5 or
        // 7.5.
        var t = Direction.Axis == 0 ? (local.X - r.X) / Math.Max(1e-3f, r.Width) : (local.Y - r.Y) / Math.Max(1e-3f, r.Height);
        t = Math.Clamp(t, 0, 1);
        NormalizedValue = Direction.Reversed ? 1 - t : t;
    }
}
