using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>A touch area of its own for a scroll bar, which passes presses and releases on to the bar.</summary>
public sealed class ColliderExForScrollbar : ColliderEx, IPointerDownHandler, IPointerUpHandler
{
    private Scrollbar? scrb;

    protected override void Awake()
    {
        base.Awake();
        scrb = GetComponent<Scrollbar>();
    }

    public void OnPointerDown(PointerEventData eventData) => scrb?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => scrb?.OnPointerUp(eventData);
}
