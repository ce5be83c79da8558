/*
 * Contracts that a component implements to be sent UI events. EventSystem decides when each is
 * due, and ExecuteEvents finds the receivers by testing an object's enabled components for the
 * interface. Pointer events carry PointerEventData, selection events the plain EventData.
 */
namespace Quill.Engine.Ui;

/// <summary>Every event handler interface derives from this.</summary>
public interface IEventSystemHandler
{
}

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>
/// Reaches the object chosen as PointerDrag, which is looked up by IDragHandler, so implementing
/// this alone receives nothing by itself.
/// </summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>
/// Goes to what lies under the pointer at release, before the dragged object's end-drag.
/// </summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>
/// Having an enabled handler of this also makes an object take the selection when pressed.
/// </summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(EventData eventData);
}

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(EventData eventData);
}

/// <summary>Called every frame on the selected object; text fields read the keyboard here.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(EventData eventData);
}
