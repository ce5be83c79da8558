using System.Numerics;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

/// <summary>A vertical recycling list in a 300 x 300 viewport, with rows that show their bound text.</summary>
internal sealed class ListFixture : IDisposable
{
    public const float Pitch = 60;
    public const float ViewHeight = 300;

    public ListFixture(int pool = 8, bool loop = false, ReuseScroll.Direction direction = ReuseScroll.Direction.Vertical, float contentPadding = 0)
    {
        var view = Ui.Box("view", w: 300, h: ViewHeight);
        view.SetActive(false);
        Ui.Hit(view);
        Scroll = view.AddComponent<ScrollRect>();
        var content = Ui.Box("content", view.Transform, 0, 0, 300, 0);
        Content = (RectTransform)content.Transform;
        Content.AnchorMin = Content.AnchorMax = new Vector2(0, 1);
        Content.Pivot = new Vector2(0, 1);
        Content.AnchoredPosition = Vector2.Zero;
        Scroll.Content = Content;
        List = view.AddComponent<ReuseScroll>();
        List.reuseItemNum = pool;
        List.size = Pitch;
        List.loop = loop;
        List.direction = direction;
        List.padding.start = contentPadding;

        // The template lies outside the canvas, so it is never drawn.
        Row = new GameObject("Row", new RectTransform());
        var rt = (RectTransform)Row.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(300, Pitch);
        Row.AddComponent<Text>();
        List.prefab = Row;

        view.SetActive(true);
        Manager.Initialize(Ui.Root, null);
    }

    public UiFixture Ui { get; } = new();
    public ScrollRect Scroll { get; }
    public RectTransform Content { get; }
    public ReuseScroll List { get; }
    public GameObject Row { get; }
    public List<int> Started { get; } = [];
    public List<int> Updated { get; } = [];

    /// <summary>Binds rows to the texts "Row n" and records every call.</summary>
    public void BindTexts()
    {
        List.onStartItem = (i, go) => { Started.Add(i); Show(i, go); };
        List.onUpdateItem = (i, go) => { Updated.Add(i); Show(i, go); };
    }

    public static string TextOf(GameObject go) => go.GetComponent<Text>()!.Content;

    /// <summary>Moves the list so that its top edge is this far down the content, and lets a frame run.</summary>
    public void ScrollTo(float offset)
    {
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, offset);
        Ui.Step();
    }

    public void Dispose() => Ui.Dispose();

    private static void Show(int i, GameObject go) => go.GetComponent<Text>()!.Content = "Row " + i;
}
