using Quill.Engine.Ui;

/// <summary>A scroll view that keeps gliding when a finger touches down: only a real drag takes it over.</summary>
public class CustomScrollRect : ScrollRect
{
    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    /// <summary>The content's last child; callers ask only when the content has children.</summary>
    public RectTransform? GetLastItem() =>
        Content is { ChildCount: > 0 } content ? content.GetChild(content.ChildCount - 1) as RectTransform : null;
}
