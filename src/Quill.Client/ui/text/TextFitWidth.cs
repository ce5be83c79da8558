/*
 * Rescales the x positions of a text's generated vertices so that its unwrapped width matches its
 * rectangle. ModifyMesh hands the mesh to ModifyVertices, which takes a ratio from CalcRatio and a
 * shift from GetAlimentAdjustX and applies both to each vertex. The ratio is measured afresh on
 * each call, and scale_x only keeps the last one for readers of ScaleX.
 */
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

using Text = Quill.Engine.Ui.Text;

/// <summary>
/// Squeezes the glyphs of a text that is wider than its rectangle (and, when asked, stretches a narrower one),
/// keeping its aligned edge where it was.
/// </summary>
public sealed class TextFitWidth : BaseMeshEffect
{
    public bool extend_width;
    private Text? cachedText;
    private RectTransform? cachedRect;
    /// <summary>
    /// Cleared by ModifyVertices and UpdateText, raised by DoUpdate and IsUpdate; it does not gate
    /// the measuring.
    /// </summary>
    private bool modify = true;
    /// <summary>
    /// Stays 0 until ModifyVertices or UpdateText first runs.
    /// </summary>
    private float scale_x;

    public bool IsExtendWidth => extend_width;

    /// <summary>The text beside it, which from then on never wraps: the squeeze replaces wrapping.</summary>
    public Text? CachedText
    {
        get
        {
            if (cachedText is null && GetComponent<Text>() is { } text)
            {
                cachedText = text;
                text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            }
            return cachedText;
        }
    }

    public RectTransform? CachedRect => cachedRect ??= Transform as RectTransform;

    public float ScaleX => scale_x;

    public bool Modified => modify;

    public override void ModifyMesh(List<Vertex> vertices)
    {
        if (IsActiveAndEnabled)
        {
            ModifyVertices(vertices);
        }
    }

    public void ModifyVertices(List<Vertex>? vertices)
    {
        if (vertices is null || vertices.Count == 0 || !IsActiveAndEnabled)
        {
            return;
        }
        modify = false;
        scale_x = CalcRatio();
        var correction = GetAlimentAdjustX();
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            v.Position.X = correction + (v.Position.X * scale_x);
            vertices[i] = v;
        }
    }

    /// <summary>
    /// Refreshes ScaleX alone; no vertex moves here.
    /// </summary>
    public void UpdateText()
    {
        modify = false;
        scale_x = CalcRatio();
    }

    public float CalcRatio()
    {
        var rect = GetRectWidth(CachedText);
        var preferred = GetTextWidth(CachedText);
        // A width of 200 in a rectangle of 150 gives 0.75; in one of 300 it gives 1, or 1.5 with
        // extend_width. An empty or missing text measures 0 and must not become the divisor.
        if (preferred > 0 && (rect < preferred || (rect > preferred && extend_width)))
        {
            return rect / preferred;
        }
        return 1;
    }

    public float GetAlimentAdjustX()
    {
        var ratio = CalcRatio();
        if (ratio == 1 || CachedText is not { } text)
        {
            return 0;
        }
        var r = GetRectWidth(text);
        var p = GetTextWidth(text);
        var px = text.RectTransform.Pivot.X;
        // Scaling happens about x = 0, the pivot, so a side-aligned edge drifts and is shifted
        // back. With r = 150, p = 200, pivot 0.5 and left alignment, the edge at -75 scales to
        // -56.25, and the shift of -19.125 returns it to -75.375.
        return text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => ratio * (((r - p) * px) - 0.5f),
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => ratio * (((p - r) * (1 - px)) - 0.5f),
            _ => 0,
        };
    }

    public static float GetRectWidth(Text? text) => text is null ? 0 : text.RectTransform.Rect.Width;

    public static float GetTextWidth(Text? text) => text?.PreferredWidth ?? 0;

    public new void Refresh() => base.Refresh();

    public void DoUpdate() => modify = true;

    public bool IsUpdate()
    {
        modify = true;
        return true;
    }
}
