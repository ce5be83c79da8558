using Quill.Engine;

namespace Quill.CmnToast;

/// <summary>Holds the one toast view of the app, made under it on the first toast and reused for every later one.</summary>
public sealed class ToastManager : Component
{
    private static ToastManager? mInstance;
    private View? mToast;

    public static ToastManager? instance => mInstance.IsAlive() ? mInstance : null;

    protected override void Awake() => mInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this))
        {
            mInstance = null;
        }
    }

    /// <summary>The toast view; the first call makes it from the template at <paramref name="path"/>.</summary>
    public View? show(string path)
    {
        if (mToast.IsAlive())
        {
            return mToast;
        }
        if (App.AppCommonUI.instance is not { } ui)
        {
            return null;
        }
        var go = ui.Instantiate(path, Transform);
        go.Name = path;
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        mToast = go.GetComponent<View>();
        return mToast;
    }
}
