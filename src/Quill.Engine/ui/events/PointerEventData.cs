using System.Numerics;

namespace Quill.Engine.Ui;

/// <summary>The pointer's state as events see it. Positions are window pixels from the bottom left.</summary>
public sealed class PointerEventData : EventData
{
    public PointerEventData(EventSystem system)
        : base(system)
    {
    }

    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that received the enter event.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }
    public GameObject? LastPress { get; internal set; }

    /// <summary>The object under the pointer at the press, whether or not it handled it.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    /// <summary>Hands the rest of this drag to another object, which takes its drag and end-drag events from now on.</summary>
    public void HandDragTo(GameObject target) => PointerDrag = target;
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>Every object the pointer is inside, outermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool EligibleForClick { get; set; }
    public int ClickCount { get; internal set; }
    public double ClickTime { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The camera a press on a world or camera canvas was seen through.</summary>
    public Rendering.Camera? PressEventCamera { get; internal set; }
}
