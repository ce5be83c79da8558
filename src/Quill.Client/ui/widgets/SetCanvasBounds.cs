using System.Drawing;
using Quill.Engine;
using Quill.Engine.Ui;

/// <summary>
/// Fits panels into the screen's safe area and follows its changes. A desktop window is all safe area, so the
/// panels span the whole screen unless the host says otherwise.
/// </summary>
public sealed class SetCanvasBounds : Component
{
    public RectTransform[] panels = [];
    private RectangleF lastSafeArea;

    /// <summary>The screen's safe area in pixels; the whole window unless a host narrows it.</summary>
    public static Func<RectangleF>? SafeArea { get; set; }

    public RectangleF GetSafeArea()
    {
        var screen = Runtime.Current.Screen;
        return SafeArea?.Invoke() ?? new RectangleF(0, 0, screen.Width, screen.Height);
    }

    public bool DoneApplySafeArea() => lastSafeArea == GetSafeArea();

    public void ApplySafeArea(RectangleF area)
    {
        var screen = Runtime.Current.Screen;
        foreach (var panel in panels)
        {
            panel.AnchorMin = new System.Numerics.Vector2(area.X / screen.Width, area.Y / screen.Height);
            panel.AnchorMax = new System.Numerics.Vector2((area.X + area.Width) / screen.Width, (area.Y + area.Height) / screen.Height);
        }
        lastSafeArea = area;
    }

    protected override void Update()
    {
        if (panels.Length > 0 && GetSafeArea() != lastSafeArea)
        {
            ApplySafeArea(GetSafeArea());
        }
    }
}
