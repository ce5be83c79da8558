/*
 * Starts routines under an observable handle, and creates child components. The public starters
 * differ in autoDestroy and in whether a result is expected; the type of onFinish picks the
 * private Start that builds the handle. That handle comes back already begun, so callers call its
 * Start only to run it again.
 */
using System.Collections;
using Quill.Engine;

namespace DAXFW.Common;

public static class CoroutineExtension
{
    public static CoroutineEx StartCoroutineEx(this Component component, IEnumerator routine, Action? onFinish = null, Action<Exception>? onError = null) =>
        Start(component, routine, onFinish, onError, autoDestroy: false);

    /// <summary>
    /// The routine must hand back a T or NULL; running out of steps is a failure here, but success
    /// without T.
    /// </summary>
    public static CoroutineEx<T> StartCoroutineEx<T>(this Component component, IEnumerator routine, Action<T?>? onFinish = null, Action<Exception>? onError = null) =>
        Start(component, routine, onFinish, onError, autoDestroy: false);

    /// <summary>As <see cref="StartCoroutineEx"/>, and destroys the component's object when the routine ends.</summary>
    public static CoroutineEx StartCoroutineExAutoDestroy(this Component component, IEnumerator routine, Action? onFinish = null, Action<Exception>? onError = null) =>
        Start(component, routine, onFinish, onError, autoDestroy: true);

    /// <summary>
    /// The object is destroyed after failure too, once the callbacks have run; a stopped routine
    /// doesn't reach Finish, so its object stays.
    /// </summary>
    public static CoroutineEx<T> StartCoroutineExAutoDestroy<T>(this Component component, IEnumerator routine, Action<T?>? onFinish = null, Action<Exception>? onError = null) =>
        Start(component, routine, onFinish, onError, autoDestroy: true);

    /// <summary>A new object named after the class, under the component's object, carrying a new component of it.</summary>
    public static T CreateChildComponent<T>(this Component component)
        where T : Component, new()
    {
        var child = new GameObject(typeof(T).Name);
        // Parented before the component is added, so a Singleton waking on being added would find
        // its parent and not be kept across scenes.
        child.Transform.SetParent(component.Transform, false);
        return child.AddComponent<T>();
    }

    private static CoroutineEx Start(Component component, IEnumerator routine, Action? onFinish, Action<Exception>? onError, bool autoDestroy)
    {
        var handle = new CoroutineEx(component, onFinish, onError, autoDestroy);
        // The handle's routine is null until Begin wraps the steps, so this must precede any
        // Start.
        handle.Begin(routine);
        return handle;
    }

    private static CoroutineEx<T> Start<T>(Component component, IEnumerator routine, Action<T?>? onFinish, Action<Exception>? onError, bool autoDestroy)
    {
        var handle = new CoroutineEx<T>(component, onFinish, onError, autoDestroy);
        handle.Begin(routine);
        return handle;
    }
}
