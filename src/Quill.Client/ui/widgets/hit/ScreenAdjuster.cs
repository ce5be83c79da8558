/*
 * Scales its object by one factor in x and y, taken from the canvas size against the design size.
 * Awake finds the canvas, or destroys the component when there is none; Start runs a layout first
 * so that the measured rectangle is current.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>Scales an object once, at start, to fit a canvas whose shape differs from the design resolution.</summary>
public sealed class ScreenAdjuster : Component
{
    public Canvas? canvas;
    public float baseWidth = 640;
    public float baseHeight = 1136;
    public ScalingMode scaleMode = ScalingMode.BothCase;

    private RectTransform? rtrs;

    public enum ScalingMode
    {
        BothCase = 0,
        LongerWidthCase = 1,
        LongerHeightCase = 2,
    }

    protected override void Awake()
    {
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            Destroy(this);
            return;
        }
        rtrs = (RectTransform)canvas.Transform;
    }

    protected override void Start()
    {
        if (rtrs is null)
        {
            return;
        }
        UiSystem.For(GameObject.Runtime).Layout();
        var w = rtrs.Rect.Width;
        var h = rtrs.Rect.Height;
        var g = 1f;
        // A canvas wider in shape than the design scales by width, otherwise by height: 1000 by
        // 1136 against 640 by 1136 gives 1000 / 640 = 1.5625. A mode naming the other case leaves
        // the factor at 1.
        if (baseWidth / baseHeight < w / h)
        {
            if (scaleMode != ScalingMode.LongerHeightCase)
            {
                g = w / baseWidth;
            }
        }
        else if (scaleMode != ScalingMode.LongerWidthCase)
        {
            g = h / baseHeight;
        }
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * g, s.Y * g, s.Z);
    }
}
