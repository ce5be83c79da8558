using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Tests.Engine.Ui;

/// <summary>A headless runtime with a 1334 x 750 window and a scaled canvas, and a pointer to drive it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1334, int height = 750)
    {
        Host = new HeadlessHost();
        Host.Runtime.Screen.Width = width;
        Host.Runtime.Screen.Height = height;
        CanvasObject = new GameObject("Canvas", new RectTransform());
        Canvas = CanvasObject.AddComponent<Canvas>();
        CanvasObject.AddComponent<CanvasScaler>();
    }

    public HeadlessHost Host { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui => UiSystem.For(Host.Runtime);
    public RectTransform Root => (RectTransform)CanvasObject.Transform;

    public void Dispose() => Host.Dispose();

    /// <summary>A child rectangle at (x, y) from the parent's lower-left corner with a size.</summary>
    public GameObject Box(string name, Transform? parent = null, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var go = new GameObject(name, new RectTransform());
        go.Transform.SetParent(parent ?? Root, false);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    public Image Hit(GameObject go)
    {
        var image = go.AddComponent<Image>();
        return image;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Move(float x, float y)
    {
        Host.Input.ReportPointerMove(new Vector2(x, y));
        Step();
    }

    public void Down(float x, float y)
    {
        Host.Input.ReportPointerButton(true, new Vector2(x, y));
        Step();
    }

    // A release away from where the pointer was shows its move in a frame of its own first.
    public void Up(float x, float y)
    {
        var moved = Host.Input.PointerPosition != new Vector2(x, y);
        Host.Input.ReportPointerButton(false, new Vector2(x, y));
        Step(moved ? 2 : 1);
    }

    public void Click(float x, float y)
    {
        Move(x, y);
        Down(x, y);
        Up(x, y);
    }

    /// <summary>Presses at one point, moves in steps to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Move(from.X, from.Y);
        Down(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Move(p.X, p.Y);
        }
        Up(to.X, to.Y);
    }
}
