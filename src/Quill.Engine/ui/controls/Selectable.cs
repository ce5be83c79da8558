/*
 * Turns pointer and selection events into three flags, from which CurrentState derives one state
 * on demand. The event handlers, OnEnable, OnDisable and the Interactable setter call ApplyState
 * after a change, and it fades the target graphic to that state's colour. Scrollbar and Slider
 * build on this and ask IsInteractable before they accept a drag.
 */
namespace Quill.Engine.Ui;

/// <summary>
/// The base of widgets the pointer works: it tracks hover, press and selection and tints its target graphic
/// for the state. A widget inside a group that is not interactable is not interactable either.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool mHover;
    private bool mPressed;
    private bool mSelected;

    public bool Interactable
    {
        get;
        set
        {
            field = value;
            ApplyState();
        }
    } = true;

    public Graphic? TargetGraphic { get; set; }

    /// <summary>Whether states tint the target graphic.</summary>
    public bool ColorTint { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>
    /// Several flags may hold at once, so the order decides: a pressed widget under the pointer
    /// shows Pressed, and a disabled one shows Disabled whatever its flags say.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : mPressed ? SelectionState.Pressed
        : mHover ? SelectionState.Highlighted
        : mSelected ? SelectionState.Selected
        : SelectionState.Normal;

    protected bool IsPressed => mPressed;

    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }
        // Walks from this object up to the root. An enabled group that is not interactable blocks
        // the widget, unless a group met earlier ignores its parents and ends the search with
        // true.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.Interactable)
                    {
                        return false;
                    }
                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }

    /// <summary>
    /// A graphic assigned beforehand is kept; otherwise one on the same object is used.
    /// </summary>
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        // A disabled widget may miss the matching exit or release, and would come back looking
        // hovered or pressed. Selection is kept.
        mHover = mPressed = false;
        ApplyState();
    }

    protected void ApplyState()
    {
        if (!ColorTint || TargetGraphic is null)
        {
            return;
        }
        TargetGraphic.CrossFadeColor(CurrentState switch
        {
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Selected => Colors.Selected,
            SelectionState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        });
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        mHover = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        mHover = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Only the press is refused. The release always clears the flag, so a widget disabled in
        // mid-press does not stay pressed.
        if (!IsInteractable())
        {
            return;
        }
        mPressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        mPressed = false;
        ApplyState();
    }

    public virtual void OnSelect(EventData eventData)
    {
        mSelected = true;
        ApplyState();
    }

    public virtual void OnDeselect(EventData eventData)
    {
        mSelected = false;
        ApplyState();
    }
}
