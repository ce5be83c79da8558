using System.Numerics;
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;

namespace Quill.Engine.Ui;

/// <summary>
/// One runtime's UI: it scales and lays out its canvases in the layout phase (only when a rectangle, the tree
/// or the window changed), draws them when the render system asks, and runs the event system.
/// </summary>
public sealed class UiSystem
{
    private long mLayoutDirt;

    private readonly Runtime mRuntime;
    private readonly List<Canvas> mCanvases = new();
    private readonly Dictionary<Canvas, long> mSignatures = new();

    private UiSystem(Runtime runtime)
    {
        mRuntime = runtime;
        Events = new EventSystem(runtime, this);
        runtime.AddStep(FramePhase.UiEvents, Events.Process);
        runtime.AddStep(FramePhase.Layout, Layout);
    }

    public static UiSystem For(Runtime runtime) => runtime.GetSystem(static r => new UiSystem(r));

    public static UiSystem Current => For(Runtime.Current);

    public EventSystem Events { get; }

    /// <summary>The glyphs of this runtime's texts, so one window's texts batch together and never wait on another's.</summary>
    public GlyphAtlas Atlas { get; } = new();

    public IReadOnlyList<Canvas> Canvases => mCanvases;

    internal List<Canvas> CanvasList => mCanvases;

    /// <summary>How many times a canvas has been laid out; for tests and measurements.</summary>
    public int LayoutRuns { get; private set; }

    /// <summary>
    /// A rectangle, a layout setting or a preferred size (a text, a sprite) of this component's object changed:
    /// its runtime's canvases are laid out again.
    /// </summary>
    public static void MarkLayoutDirty(Component component)
    {
        if (component.GameObject is { } go)
        {
            For(go.Runtime).mLayoutDirt++;
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!mCanvases.Contains(canvas))
        {
            mCanvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas)
    {
        mCanvases.Remove(canvas);
        mSignatures.Remove(canvas);
    }

    /// <summary>Lays out every root canvas whose tree changed since it was last laid out.</summary>
    public void Layout()
    {
        var screen = mRuntime.Screen;
        foreach (var canvas in mCanvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas || canvas.IsHiddenByParent)
            {
                continue;
            }
            var rt = canvas.RectTransform;
            if (!canvas.IsWorldSpace)
            {
                var scaler = canvas.GetComponent<CanvasScaler>();
                canvas.ScaleFactor = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFor(screen.Width, screen.Height) : 1f;
                var size = new Vector2(screen.Width, screen.Height) / canvas.ScaleFactor;
                rt.Pivot = new Vector2(0.5f, 0.5f);
                rt.ApplyAsRoot(size, new Vector3(size / 2, 0));
                rt.LocalScale = Vector3.One;
                rt.LocalRotation = Quaternion.Identity;
            }
            else
            {
                // A world canvas is as big as its own size, around its pivot, wherever it stands.
                rt.ApplyAsRoot(rt.SizeDelta, rt.LocalPosition);
            }
            var signature = Signature(rt) ^ (mLayoutDirt << 32) ^ BitConverter.SingleToInt32Bits(canvas.ScaleFactor);
            if (mSignatures.TryGetValue(canvas, out var last) && last == signature)
            {
                continue;
            }
            LayoutRuns++;
            // The pass sums the tree as it leaves it, as Signature would.
            var laidOut = LayoutPass.Run(rt);
            mSignatures[canvas] = laidOut ^ (mLayoutDirt << 32) ^ BitConverter.SingleToInt32Bits(canvas.ScaleFactor);
        }
    }

    /// <summary>
    /// A sum of what layout reads of a tree: every change of a transform raises its version, so the sum changes with
    /// any moved, resized or switched rectangle. What lies below an inactive object or a plain transform is not laid
    /// out, so it is left out; switching that object on changes the sum.
    /// </summary>
    internal static long Signature(RectTransform t)
    {
        if (!t.GameObject.ActiveSelf)
        {
            return t.Version;
        }
        long sum = t.Version + LayoutPass.ActiveMark;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform child)
            {
                sum += Signature(child) * 31;
            }
        }
        return sum;
    }

    /// <summary>Draws a canvas into the list; with no list it only rebuilds the graphics that would be drawn.</summary>
    internal void DrawCanvas(Canvas canvas, DrawList? list)
    {
        var world = canvas.IsWorldSpace;
        var scale = world ? 1f : canvas.RootCanvas.ScaleFactor;
        var alpha = 1f;
        var clip = ClipRect.None;
        if (!canvas.IsRootCanvas)
        {
            // A nested canvas sorted on its own still takes the fades and clips above it.
            for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            {
                alpha *= GroupAlpha(t.GameObject, out _);
                if (t.GameObject.FindComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
                {
                    clip = clip.Intersect(mask.ClipFor(scale));
                }
            }
        }
        Walk(canvas.Transform, list, scale, alpha, clip, world, true);
    }

    private static void Walk(Transform t, DrawList? list, float scale, float alpha, ClipRect clip, bool world, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }
        // A canvas below the one drawn is drawn on its own when it sorts on its own, and not at all when switched off.
        if (!root && go.FindComponent<Canvas>() is { } nested && (!nested.Enabled || nested.OverrideSorting))
        {
            return;
        }
        var groupAlpha = GroupAlpha(go, out var ignoreParents);
        alpha = ignoreParents ? groupAlpha : alpha * groupAlpha;
        if (alpha <= 0)
        {
            return;
        }
        if (go.FindComponent<Graphic>() is { IsActiveAndEnabled: true } graphic)
        {
            if (list is null)
            {
                graphic.Rebuild();
            }
            else
            {
                graphic.Emit(list, scale, alpha, clip, world);
            }
        }
        if (go.FindComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
        {
            clip = clip.Intersect(mask.ClipFor(world ? 1 : scale));
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                return;
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), list, scale, alpha, clip, world, false);
        }
    }

    internal static float GroupAlpha(GameObject go, out bool ignoreParents)
    {
        ignoreParents = false;
        var alpha = 1f;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
            {
                alpha *= g.Alpha;
                ignoreParents |= g.IgnoreParentGroups;
            }
        }
        return alpha;
    }
}
