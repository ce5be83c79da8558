/*
 * Finds handlers by testing an object's components against an interface type, and calls them
 * through the delegates at the end, each of which pairs one interface with its method. Execute
 * addresses a single object. ExecuteHierarchy first climbs the parents with GetEventHandler and
 * then executes on the one object found, so nothing above that object hears the event.
 */
namespace Quill.Engine.Ui;

/// <summary>
/// Delivers an event to an object's enabled handlers, or bubbles it up the hierarchy to the first object that has
/// one.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Spare lists for Execute, one stack per thread. It is created on first use, because an
    /// initializer on a thread-static field runs for one thread only.
    /// </summary>
    [ThreadStatic]
    private static Stack<List<Component>>? sPool;

    /// <summary>Calls every enabled handler of type T on the object; whether there was one.</summary>
    public static bool Execute<T>(GameObject? target, EventData data, Action<T, EventData> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed)
        {
            return false;
        }
        var pool = sPool ??= new Stack<List<Component>>();
        // Each call takes its own list, so a handler may send further events from within its call
        // without disturbing the list being walked here.
        var list = pool.Count > 0 ? pool.Pop() : new List<Component>(8);
        try
        {
            // Handlers are gathered before any is called, as a handler may add or remove
            // components.
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    list.Add(components[i]);
                }
            }
            foreach (var c in list)
            {
                // An earlier handler may have destroyed this one. Being disabled meanwhile is not
                // checked again, so such a handler is still called.
                if (!c.IsDestroyed)
                {
                    call((c as T)!, data);
                }
            }
            // Worked out before the finally block empties the list.
            return list.Count > 0;
        }
        finally
        {
            // Emptied before going back, so the pool keeps no components alive, even when a
            // handler throws.
            list.Clear();
            pool.Push(list);
        }
    }

    /// <summary>Delivers to the first object from <paramref name="root"/> upwards that handles T; that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, EventData data, Action<T, EventData> call)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        return handler is not null && Execute(handler, data, call) ? handler : null;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        // Starts at the root itself; a null root ends the loop at once and gives null.
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Uses the same test as Execute, so an object found by climbing also has a handler to call.
    /// </summary>
    public static bool CanHandle<T>(GameObject go)
        where T : class, IEventSystemHandler
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Kept in static fields so that sending an event creates no delegate. The pointer delegates
    /// cast their data and throw if given a plain EventData.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, EventData> PointerEnter = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, EventData> PointerExit = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, EventData> PointerDown = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, EventData> PointerUp = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, EventData> PointerClick = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, EventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, EventData> BeginDrag = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, EventData> Drag = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, EventData> EndDrag = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, EventData> Drop = static (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, EventData> Scroll = static (h, d) => h.OnScroll((PointerEventData)d);
    /// <summary>
    /// The selection delegates pass the data on uncast, so any EventData will do.
    /// </summary>
    public static readonly Action<ISelectHandler, EventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, EventData> Deselect = static (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, EventData> UpdateSelected = static (h, d) => h.OnUpdateSelected(d);
}
