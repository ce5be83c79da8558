/*
 * Runs one frame of pointer handling in Process: it forgets destroyed objects, casts the pointer,
 * then handles press, drag and release in that order, followed by hover, scroll and the selected
 * object's update. RaycastAll supplies the hits, and the first of them is the object that the
 * other steps act on. What must last between frames, such as the pressed, dragged and hovered
 * objects, lives in the single Pointer instance, which is passed to every pointer handler and
 * changed in place. A handler that needs its values later must therefore copy them.
 */
using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// Turns the pointer into UI events once a frame: it casts the pointer into every canvas (and, through physics
/// raycasters, into the 3D scene), sends enter and exit, down, up and click, drag and drop and scroll, each
/// bubbling up the hierarchy to the first object that handles it, and keeps the selected object.
/// </summary>
public sealed class EventSystem
{
    private readonly Runtime mRuntime;
    private readonly UiSystem mUi;
    private readonly List<RaycastResult> mHits = new();
    private readonly List<RaycastHit> mPhysicsHits = new();
    private readonly List<Canvas> mCanvasOrder = new();
    private readonly List<GameObject> mNewHover = new();
    /// <summary>
    /// Shared by the select, deselect and update events, so it is reset before each one.
    /// </summary>
    private readonly EventData mBaseData;
    private GameObject? mSelected;

    internal EventSystem(Runtime runtime, UiSystem ui)
    {
        mRuntime = runtime;
        mUi = ui;
        Pointer = new PointerEventData(this);
        mBaseData = new EventData(this);
    }

    public static EventSystem Current => UiSystem.Current.Events;

    /// <summary>While off, no events are sent (an input lock can hold the whole UI).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pixels the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds within which a second press counts as a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    public PointerEventData Pointer { get; }

    public GameObject? CurrentSelectedGameObject => mSelected is { IsDestroyed: false } ? mSelected : null;

    public void SetSelectedGameObject(GameObject? target)
    {
        if (target == mSelected)
        {
            return;
        }
        var old = mSelected;
        // Changed before either event is sent, so a deselect handler that reads the selection
        // already sees the new object, and one that selects the same target again returns at once.
        mSelected = target;
        mBaseData.Reset();
        ExecuteEvents.Execute(old, mBaseData, ExecuteEvents.Deselect);
        mBaseData.Reset();
        ExecuteEvents.Execute(target, mBaseData, ExecuteEvents.Select);
    }

    /// <summary>
    /// Every graphic (and collider) under a window point, topmost first, that passes the filter. Graphics that
    /// do not take events, those outside their masks and those under a group that blocks no events are left out.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results, Func<RaycastResult, bool>? filter = null)
    {
        results.Clear();
        mCanvasOrder.Clear();
        var canvases = mUi.CanvasList;
        for (var k = 0; k < canvases.Count; k++)
        {
            var c = canvases[k];
            if (c.IsActiveAndEnabled && (c.IsRootCanvas || c.OverrideSorting) && !c.IsHiddenByParent)
            {
                // Insertion sort, highest sorting order first; equal orders keep their place in
                // the canvas list. Orders 0, 5, 5 end as the first 5, the second 5, then 0.
                var j = mCanvasOrder.Count;
                while (j > 0 && mCanvasOrder[j - 1].SortingOrder < c.SortingOrder)
                {
                    j--;
                }
                mCanvasOrder.Insert(j, c);
            }
        }
        foreach (var canvas in mCanvasOrder)
        {
            var start = results.Count;
            var depth = 0;
            CastCanvas(canvas, screenPoint, results, ref depth);
            // Later in the walk is drawn on top.
            results.Reverse(start, results.Count - start);
        }
        // Added after the canvases, so a collider is the first hit only when no graphic was hit.
        CastPhysics(screenPoint, results);
        if (filter is not null)
        {
            ApplyFilter(results, filter);
        }
    }

    // Apart, so that the closure is made only when there is a filter.
    private static void ApplyFilter(List<RaycastResult> results, Func<RaycastResult, bool> filter) => results.RemoveAll(r => !filter(r));

    /// <summary>
    /// Finds the pointer in the canvas's own terms and starts the walk. A world canvas needs a
    /// camera to cast a ray and gives no hits without one. A screen canvas divides pixels by the
    /// root's scale: (400, 300) at scale 2 becomes (200, 150).
    /// </summary>
    private void CastCanvas(Canvas canvas, Vector2 screen, List<RaycastResult> results, ref int depth)
    {
        Ray? ray = null;
        Vector3 world;
        if (canvas.IsWorldSpace)
        {
            var camera = canvas.WorldCamera ?? Camera.Main;
            if (camera is null)
            {
                return;
            }
            ray = camera.ScreenPointToRay(screen);
            world = default;
        }
        else
        {
            world = new Vector3(screen / canvas.RootCanvas.ScaleFactor, 0);
        }
        Walk(canvas, canvas.Transform, true, screen, ray, world, results, ref depth);
    }

    /// <summary>
    /// Goes depth first, parents before children, which is the drawing order that RaycastAll then
    /// reverses. Each early return drops the whole subtree, not just this object.
    /// </summary>
    private static void Walk(Canvas canvas, Transform t, bool root, Vector2 screen, Ray? ray, Vector3 world, List<RaycastResult> results, ref int depth)
    {
        var go = t.GameObject;
        // A nested canvas with its own sorting is left out here because RaycastAll casts it as an
        // entry of its own; walking it here too would list its graphics twice.
        if (!go.ActiveSelf || (!root && go.FindComponent<Canvas>() is { } nested && (!nested.Enabled || nested.OverrideSorting)))
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false })
            {
                return;
            }
        }
        if (ray is { } r && t is RectTransform)
        {
            // Each rectangle may lie in a different plane, so the ray is met with each one afresh.
            // Without an intersection the point becomes NaN rather than staying at the parent's
            // point.
            world = r.IntersectPlane(t.Position, t.Forward) is { } d ? r.GetPoint(d) : new Vector3(float.NaN);
        }
        if (go.FindComponent<RectMask>() is { IsActiveAndEnabled: true } mask && !mask.IsRaycastLocationValid(world))
        {
            return;
        }
        if (go.FindComponent<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true } graphic)
        {
            var local = graphic.Transform.InverseTransformPoint(world);
            // A filter that refuses the point drops only this graphic; the children are still
            // walked.
            if (graphic.Raycast(new Vector2(local.X, local.Y)) && PassesFilters(go, world))
            {
                var distance = ray is { } rr ? Vector3.Distance(rr.Origin, world) : 0;
                results.Add(new RaycastResult(go, graphic, canvas, canvas.SortingOrder, depth, distance, world, screen));
            }
        }
        // Counts each object that gets this far, with or without a graphic, so a parent's depth is
        // lower than its children's.
        depth++;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(canvas, t.GetChild(i), false, screen, ray, world, results, ref depth);
        }
    }

    /// <summary>
    /// Every enabled filter on the object must accept the point. RectMask is passed over because
    /// Walk has already tested it for the whole subtree.
    /// </summary>
    private static bool PassesFilters(GameObject go, Vector3 world)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastFilter f and not RectMask && components[i].IsActiveAndEnabled && !f.IsRaycastLocationValid(world))
            {
                return false;
            }
        }
        return true;
    }

    private void CastPhysics(Vector2 screen, List<RaycastResult> results)
    {
        var cameras = RenderSystem.For(mRuntime).CameraList;
        for (var k = 0; k < cameras.Count; k++)
        {
            var camera = cameras[k];
            if (!camera.IsActiveAndEnabled || camera.GetComponent<PhysicsRaycaster>() is not { IsActiveAndEnabled: true } raycaster)
            {
                continue;
            }
            // A layer must be in both masks: camera layers 0110 and event layers 0011 leave 0010.
            Physics.RaycastAll(camera.ScreenPointToRay(screen), mPhysicsHits, camera.FarClipPlane, camera.CullingMask & raycaster.EventMask);
            foreach (var hit in mPhysicsHits)
            {
                results.Add(new RaycastResult(hit.GameObject, null, null, int.MinValue, 0, hit.Distance, hit.Point, screen));
            }
        }
    }

    internal void Process()
    {
        // Nothing is updated while disabled, not even the position, so the first Delta afterwards
        // covers all the movement in between.
        if (!Enabled)
        {
            return;
        }
        var input = mRuntime.Input;
        var p = Pointer;
        // The last press and where it hit are kept until the next (for a double click), and the selection until
        // something else is pressed; once their objects are gone they would keep the screen those were on (a
        // closed dialog's button, and through its callbacks the replay that opened it).
        if (p.LastPress is { IsDestroyed: true })
        {
            p.LastPress = null;
        }
        if (p.PointerPressRaycast.GameObject is { IsDestroyed: true })
        {
            p.PointerPressRaycast = default;
        }
        if (mSelected is { IsDestroyed: true })
        {
            mSelected = null;
        }
        p.Reset();
        // Must come before Position is overwritten: from (100, 100) to (103, 100) gives (3, 0).
        p.Delta = input.PointerPosition - p.Position;
        p.Position = input.PointerPosition;
        RaycastAll(p.Position, mHits);
        p.PointerCurrentRaycast = mHits.Count > 0 ? mHits[0] : default;
        var current = p.PointerCurrentRaycast.GameObject;

        if (input.PointerPressed)
        {
            Press(p, current);
        }
        // Runs in the release frame too, so the last movement reaches the drag handler before the
        // drag ends. A press and release within one frame pass through all three steps.
        if (input.PointerHeld || input.PointerReleased)
        {
            DragStep(p);
        }
        if (input.PointerReleased)
        {
            Release(p, current);
        }
        // With no pointer present the target is null, which sends exit to everything still
        // hovered.
        HandleEnterExit(p, input.PointerPresent ? current : null);
        if (input.Wheel != 0 && current is not null)
        {
            p.Reset();
            p.ScrollDelta = new Vector2(0, input.Wheel);
            ExecuteEvents.ExecuteHierarchy(current, p, ExecuteEvents.Scroll);
        }
        // Read again here, since the handlers above may have changed the selection or destroyed
        // the object.
        if (CurrentSelectedGameObject is { } selected)
        {
            mBaseData.Reset();
            ExecuteEvents.Execute(selected, mBaseData, ExecuteEvents.UpdateSelected);
        }
    }

    private void Press(PointerEventData p, GameObject? current)
    {
        p.Reset();
        p.EligibleForClick = true;
        // The movement that led up to the press is not part of a drag, so DragStep sends no Drag
        // event in the press frame.
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        // Restored at each press. An InitializePotentialDrag handler may clear it, and the drag
        // then begins without any movement.
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;
        p.PressEventCamera = p.PointerCurrentRaycast.Canvas?.WorldCamera;

        // Pressing elsewhere deselects, unless the new object takes the selection itself.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
        if (selectable != mSelected)
        {
            SetSelectedGameObject(selectable);
        }

        // The first object upwards with a down handler takes the press; failing that, the nearest
        // click handler does, so an object that handles only clicks can still be clicked.
        var pressed = ExecuteEvents.ExecuteHierarchy(current, p, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        var now = mRuntime.Time.UnscaledTime;
        // The time is measured from the previous press, not the first. With a limit of 0.3,
        // presses on one object at 10.0, 10.2 and 10.4 seconds count 1, 2 and 3.
        if (pressed is not null && pressed == p.LastPress && now - p.ClickTime < DoubleClickTime)
        {
            p.ClickCount++;
        }
        else
        {
            p.ClickCount = 1;
        }
        p.ClickTime = now;
        p.PointerPress = pressed;
        p.LastPress = pressed;
        p.RawPointerPress = current;
        // Looked up separately from the press, so a button inside a draggable list can take the
        // press while the list takes the drag.
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (p.PointerDrag is not null)
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDrag);
        }
    }

    private void DragStep(PointerEventData p)
    {
        if (p.PointerDrag is null)
        {
            return;
        }
        // With a threshold of 10, moving from (0, 0) to (6, 8) is a distance of exactly 10 and
        // begins the drag.
        if (!p.Dragging && (!p.UseDragThreshold || Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold))
        {
            p.Reset();
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDrag);
            // Set after the begin event, whose handler therefore still reads Dragging as false.
            p.Dragging = true;
        }
        // Tested again rather than in an else, so the frame that begins a drag can also send its
        // first Drag event.
        if (p.Dragging)
        {
            if (p.PointerPress is not null && p.PointerPress != p.PointerDrag)
            {
                // A drag that another object handles is no longer a press of this one.
                ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
            if (p.Delta != Vector2.Zero)
            {
                p.Reset();
                ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.Drag);
            }
        }
    }

    /// <summary>
    /// Sends up first, then either click or drop, then end-drag, and clears the press state last
    /// because the handlers still read it. LastPress, ClickTime and ClickCount are kept for the
    /// next press to compare with.
    /// </summary>
    private void Release(PointerEventData p, GameObject? current)
    {
        p.Reset();
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // The click handler is sought from what is under the pointer now, so releasing elsewhere
        // gives no click, while moving between two children of one button still does. An object
        // that took both press and drag is clicked after the drag too, unless a handler has
        // cleared EligibleForClick.
        if (p.PointerPress is not null && p.PointerPress == clickHandler && p.EligibleForClick)
        {
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClick);
        }
        else if (p.PointerDrag is not null && p.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy(current, p, ExecuteEvents.Drop);
        }
        if (p.PointerDrag is not null && p.Dragging)
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
        }
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
    }

    // Enter goes to every object newly containing the pointer, exit to every one that no longer does.
    private void HandleEnterExit(PointerEventData p, GameObject? target)
    {
        if (p.PointerEnter == target && (target is null || !target.IsDestroyed))
        {
            return;
        }
        mNewHover.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            // Inserting at the front puts the outermost ancestor first.
            mNewHover.Insert(0, t.GameObject);
        }
        // Backwards, so exits go innermost first and RemoveAt does not shift the entries still to
        // visit. Moving from button A to its sibling B sends exit to A and enter to B, while their
        // shared panel hears nothing.
        for (var i = p.Hovered.Count - 1; i >= 0; i--)
        {
            var old = p.Hovered[i];
            if (!mNewHover.Contains(old))
            {
                p.Reset();
                ExecuteEvents.Execute(old, p, ExecuteEvents.PointerExit);
                p.Hovered.RemoveAt(i);
            }
        }
        p.PointerEnter = target;
        foreach (var go in mNewHover)
        {
            if (!p.Hovered.Contains(go))
            {
                p.Reset();
                ExecuteEvents.Execute(go, p, ExecuteEvents.PointerEnter);
                p.Hovered.Add(go);
            }
        }
    }
}
