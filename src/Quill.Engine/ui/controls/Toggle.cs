/*
 * Holds one on-off state, changed by a click or by code through Set, which asks the group's
 * permission, switches the group's other toggles off, shows the mark and then raises the event. A
 * toggle is registered with its ToggleGroup only while it is active and enabled.
 */
namespace Quill.Engine.Ui;

/// <summary>An on-off widget: a click flips it, and its mark graphic shows while it is on. In a group, one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool mIsOn;
    private ToggleGroup? mGroup;

    public Graphic? Graphic { get; set { field = value; ShowMark(); } }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => mGroup;
        set
        {
            mGroup?.Unregister(this);
            mGroup = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (mIsOn)
                {
                    value.NotifyOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => mIsOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (mIsOn == value)
        {
            return;
        }
        // A group that may not be empty keeps its last toggle on.
        if (!value && mGroup is { AllowSwitchOff: false } g && g.ActiveCount(this) == 0 && IsActiveAndEnabled)
        {
            return;
        }
        // Stored before the group is told: the others are then switched off through this same
        // method, and in a group that may not be empty they may go off only if ActiveCount already
        // finds this one on.
        mIsOn = value;
        if (value)
        {
            mGroup?.NotifyOn(this);
        }
        ShowMark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        // Only the alpha changes, so the mark stays enabled and its mesh is not rebuilt.
        if (Graphic is { } mark)
        {
            mark.Tint = mark.Tint.WithAlpha(mIsOn ? 1 : 0);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mGroup?.Register(this);
        ShowMark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mGroup?.Unregister(this);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }
}
