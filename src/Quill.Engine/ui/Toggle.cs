/*
 * Holds an on-off state and lets a shared group switch the other toggles off. A click, the IsOn
 * setter and SetIsOnWithoutNotify all end in Set, which checks the group's rule, stores the state,
 * has the group clear the others, updates the mark and then raises the event. A toggle registers
 * with its group only while active and enabled, so a disabled one neither counts as on nor gets
 * switched off by the group.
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
        // Stored before the group is told: NotifyOn turns toggle A off through A's own Set, which
        // must already count this one as on, or A would refuse to go off as the last.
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
        if (Graphic is { } mark)
        {
            // The mark is hidden by alpha alone; it stays enabled.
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

/// <summary>Keeps at most one of its toggles on, and exactly one unless switching off is allowed.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> mToggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => mToggles;

    internal void Register(Toggle t)
    {
        if (!mToggles.Contains(t))
        {
            mToggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => mToggles.Remove(t);

    /// <summary>
    /// Leaves out the asking toggle, so 0 means it is the last one on.
    /// </summary>
    internal int ActiveCount(Toggle except)
    {
        var n = 0;
        foreach (var t in mToggles)
        {
            if (t != except && t.IsOn)
            {
                n++;
            }
        }
        return n;
    }

    internal void NotifyOn(Toggle on)
    {
        // Runs over a copy, because switching a toggle off calls its listeners, and they may
        // register or unregister toggles.
        foreach (var t in mToggles.ToArray())
        {
            if (t != on && t.IsOn)
            {
                t.IsOn = false;
            }
        }
    }

    public Toggle? FirstActive()
    {
        foreach (var t in mToggles)
        {
            if (t.IsOn)
            {
                return t;
            }
        }
        return null;
    }

    public void SetAllTogglesOff()
    {
        // The rule is lifted for the loop, since otherwise the last toggle on would refuse to go
        // off.
        var keep = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in mToggles.ToArray())
        {
            t.IsOn = false;
        }
        AllowSwitchOff = keep;
    }
}
