using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// The root of a tree of UI graphics, drawn in hierarchy order. A nested canvas with <see cref="OverrideSorting"/>
/// draws on its own at its own sorting order; without it, it draws with its parent.
/// </summary>
public sealed class Canvas : Component, IScreenLayer
{
    public RenderMode RenderMode { get; set; }
    public Camera? WorldCamera { get; set; }
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }

    /// <summary>Window pixels per canvas unit, set by the scaler; world canvases use 1.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per unit that text in a world canvas is rasterised at.</summary>
    public float DynamicPixelsPerUnit { get; set; } = 4f;

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool IsWorldSpace => RenderMode == RenderMode.WorldSpace;

    Camera? IScreenLayer.LayerCamera => RenderMode == RenderMode.ScreenSpaceOverlay ? null : WorldCamera;

    /// <summary>The outermost enabled canvas above or at this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c)
                {
                    root = c;
                }
            }
            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>
    /// A canvas above this one is switched off, which hides everything under it, canvases sorted on their own
    /// included: such a canvas is neither drawn, laid out nor hit.
    /// </summary>
    public bool IsHiddenByParent
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: false })
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Glyphs are rasterised at this many pixels per canvas unit.</summary>
    public float RasterScale => IsWorldSpace ? DynamicPixelsPerUnit : RootCanvas.ScaleFactor;

    protected override void Awake()
    {
        if (Transform is not Quill.Engine.Ui.RectTransform)
        {
            throw new InvalidOperationException($"\"{GameObject.Path}\": a canvas needs an object made with a RectTransform");
        }
    }

    protected override void OnEnable()
    {
        UiSystem.For(GameObject.Runtime).Add(this);
        RenderSystem.For(GameObject.Runtime).AddLayer(this);
    }

    protected override void OnDisable()
    {
        UiSystem.For(GameObject.Runtime).Remove(this);
        RenderSystem.For(GameObject.Runtime).RemoveLayer(this);
    }

    void IScreenLayer.DrawLayer(DrawList list)
    {
        if ((IsRootCanvas || OverrideSorting) && !IsHiddenByParent)
        {
            UiSystem.For(GameObject.Runtime).DrawCanvas(this, list);
        }
    }

    void IScreenLayer.PrepareLayer()
    {
        if ((IsRootCanvas || OverrideSorting) && !IsHiddenByParent)
        {
            UiSystem.For(GameObject.Runtime).DrawCanvas(this, null);
        }
    }
}
