using System.Numerics;
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;

namespace Quill.Engine.Immediate;

/// <summary>
/// One runtime's immediate-mode GUI: every frame, after layout, each registered drawer describes its controls
/// anew through <see cref="Gui"/>; what they describe is drawn over every camera, and what they report (a press,
/// a new value) is known at once. A press that starts on a control belongs to the GUI until it is released, and
/// a focused text field takes the typed text: the rest of the game does not see either.
/// </summary>
public sealed class ImmediateGui : IScreenLayer
{
    private const float Spacing = 4;

    [ThreadStatic]
    private static ImmediateGui? tCurrent;

    private readonly Runtime mRuntime;
    private readonly List<Action> mDrawers = [];
    private readonly List<Vertex> mVertices = [];
    private readonly List<(int Start, int Count, Texture? Texture, ClipRect Clip)> mCommands = [];
    private readonly Stack<Group> mGroups = new();
    private readonly Stack<ClipRect> mClips = new();
    private readonly TextGenerator mText;
    private readonly List<(string Text, RectangleF Rect)> mShownTexts = [];
    private List<RectangleF> mAreas = [];
    private List<RectangleF> mLastAreas = [];
    private bool mOwnsPointer;
    private int mNextId;

    private ImmediateGui(Runtime runtime)
    {
        mRuntime = runtime;
        mText = new TextGenerator { Atlas = UiSystem.For(runtime).Atlas };
        runtime.AddStep(FramePhase.Input, Capture, order: -1000);
        runtime.AddStep(FramePhase.Layout, RunPass, order: 1000);
        RenderSystem.For(runtime).AddLayer(this);
    }

    public static ImmediateGui For(Runtime runtime) => runtime.GetSystem(static r => new ImmediateGui(r));

    /// <summary>The GUI whose pass is running on this thread; controls outside a pass have none.</summary>
    internal static ImmediateGui Current => tCurrent ?? throw new InvalidOperationException("Immediate-mode controls are described only inside a drawer of the GUI.");

    public int SortingOrder => int.MaxValue - 1;

    public Camera? LayerCamera => null;

    public bool IsWorldSpace => false;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize => new(mRuntime.Screen.Width, mRuntime.Screen.Height);

    /// <summary>The pointer as the GUI saw it this frame: pixels from the top left, y down.</summary>
    internal Vector2 Pointer { get; private set; }

    internal bool Pressed { get; private set; }

    internal bool Held { get; private set; }

    internal bool Released { get; private set; }

    internal float Wheel { get; private set; }

    /// <summary>The focused field's key presses and typed text this frame, in order.</summary>
    internal IReadOnlyList<KeyStroke> Strokes { get; private set; } = [];

    /// <summary>The control that holds the pointer from its press to its release; 0 for none.</summary>
    internal int HotControl { get; set; }

    /// <summary>The text field that takes typed text; 0 for none.</summary>
    internal int FocusControl { get; set; }

    /// <summary>
    /// Where a text was drawn in the last pass, the middle of its control in window pixels from the bottom left;
    /// none when it was not drawn. What a tester taps, as a player taps what they read; the latest drawn wins.
    /// </summary>
    public Vector2? Locate(string text)
    {
        for (var i = mShownTexts.Count - 1; i >= 0; i--)
        {
            if (mShownTexts[i].Text == text)
            {
                var rect = mShownTexts[i].Rect;
                return new Vector2(rect.X + (rect.Width / 2), mRuntime.Screen.Height - (rect.Y + (rect.Height / 2)));
            }
        }
        return null;
    }

    /// <summary>Every text drawn in the last pass, in drawing order.</summary>
    public IEnumerable<string> ShownTexts => mShownTexts.Select(t => t.Text);

    /// <summary>Whether anything was drawn in the last pass.</summary>
    public bool IsDrawing => mCommands.Count > 0;

    /// <summary>A drawer that alone takes presses while it is set (a dialog over the others); it is drawn last.</summary>
    public Action? Modal
    {
        get;
        set
        {
            field = value;
            if (value is not null)
            {
                mDrawers.Remove(value);
                mDrawers.Add(value);
            }
        }
    }

    public void Add(Action drawer)
    {
        if (!mDrawers.Contains(drawer))
        {
            mDrawers.Add(drawer);
        }
    }

    public void Remove(Action drawer)
    {
        mDrawers.Remove(drawer);
        if (Modal == drawer)
        {
            Modal = null;
        }
    }

    public void DrawLayer(DrawList list)
    {
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mVertices);
        foreach (var (start, count, texture, clip) in mCommands)
        {
            list.Add(vertices.Slice(start, count), texture, null, clip);
        }
    }

    // Before the game's UI: the pointer and the keys the GUI takes are withheld from the rest of the frame.
    private void Capture()
    {
        var input = mRuntime.Input;
        var height = mRuntime.Screen.Height;
        Pointer = new Vector2(input.PointerPosition.X, height - input.PointerPosition.Y);
        Pressed = input.PointerPressed;
        Held = input.PointerHeld;
        Released = input.PointerReleased;
        Wheel = input.Wheel;
        Strokes = [];
        var over = mLastAreas.Exists(a => a.Contains(Pointer));
        if (Pressed)
        {
            mOwnsPointer = over;
            if (!over)
            {
                FocusControl = 0;
            }
        }
        var takesPointer = mOwnsPointer || (Released && HotControl != 0);
        if (FocusControl != 0)
        {
            // Copied before the withholding below hides them from the game.
            Strokes = [.. input.Strokes];
        }
        input.Withhold(pointer: takesPointer, wheel: over, text: FocusControl != 0);
        if (Released)
        {
            mOwnsPointer = false;
        }
    }

    private void RunPass()
    {
        mVertices.Clear();
        mCommands.Clear();
        mShownTexts.Clear();
        (mAreas, mLastAreas) = (mLastAreas, mAreas);
        mAreas.Clear();
        mNextId = 0;
        mGroups.Clear();
        mClips.Clear();
        if (mDrawers.Count == 0)
        {
            HotControl = 0;
            FocusControl = 0;
            return;
        }
        var size = ScreenSize;
        var (pressed, released, wheel) = (Pressed, Released, Wheel);
        tCurrent = this;
        try
        {
            // Each drawer lays out from the top left of the window; while a modal drawer is up, only it is pressed.
            foreach (var drawer in mDrawers.ToArray())
            {
                var muted = Modal is not null && drawer != Modal;
                (Pressed, Released, Wheel) = muted ? (false, false, 0f) : (pressed, released, wheel);
                mGroups.Clear();
                mGroups.Push(new Group(false, 0, 0, size.X, size.Y, null, -1, null, 0));
                drawer();
            }
        }
        finally
        {
            (Pressed, Released, Wheel) = (pressed, released, wheel);
            tCurrent = null;
            if (Released)
            {
                HotControl = 0;
            }
        }
    }

    internal int NextId() => ++mNextId;

    internal ClipRect Clip => mClips.Count > 0 ? mClips.Peek() : ClipRect.None;

    /// <summary>Whether the pointer is over this rectangle and not clipped away from it.</summary>
    internal bool Hover(RectangleF rect)
    {
        if (!rect.Contains(Pointer))
        {
            return false;
        }
        var clip = Clip;
        return !clip.Enabled || clip.Contains(Pointer.X, mRuntime.Screen.Height - Pointer.Y);
    }

    /// <summary>Places a control of the given or measured size in the open group and returns its rectangle (y down).</summary>
    internal RectangleF Place(float? width, float? height, Vector2 measured)
    {
        var group = mGroups.Peek();
        RectangleF rect;
        if (group.Horizontal)
        {
            var w = width ?? measured.X;
            var h = height ?? measured.Y;
            rect = new RectangleF(group.X + group.Pad + group.Cursor, group.Y + group.Pad - group.Scroll, w, h);
            group.Cursor += w + Spacing;
            group.ContentHeight = Math.Max(group.ContentHeight, h);
            group.ContentWidth = group.Cursor;
        }
        else
        {
            var w = width ?? Math.Max(measured.X, group.InnerWidth);
            var h = height ?? measured.Y;
            rect = new RectangleF(group.X + group.Pad, group.Y + group.Pad + group.Cursor - group.Scroll, w, h);
            group.Cursor += h + Spacing;
            group.ContentWidth = Math.Max(group.ContentWidth, w);
            group.ContentHeight = group.Cursor;
        }
        mAreas.Add(rect);
        return rect;
    }

    internal void BeginGroup(bool horizontal, GuiStyle? style, float? width, float? height, bool clip = false, float scroll = 0)
    {
        var parent = mGroups.Peek();
        var (x, y) = parent.Horizontal
            ? (parent.X + parent.Pad + parent.Cursor, parent.Y + parent.Pad - parent.Scroll)
            : (parent.X + parent.Pad, parent.Y + parent.Pad + parent.Cursor - parent.Scroll);
        var available = parent.Horizontal ? parent.InnerWidth - parent.Cursor : parent.InnerWidth;
        var pad = style?.Padding ?? 0;
        var group = new Group(horizontal, x, y, width, height, style, mCommands.Count, null, pad)
        {
            Available = Math.Max(0, width ?? available),
            Scroll = scroll,
        };
        if (clip)
        {
            var screenHeight = mRuntime.Screen.Height;
            var box = new ClipRect(x, screenHeight - (y + (height ?? 0)), x + (width ?? available), screenHeight - y);
            mClips.Push(Clip.Intersect(box));
            group.Clipped = true;
        }
        mGroups.Push(group);
    }

    /// <summary>Closes the open group, draws its paper under its children and makes room for it in its parent.</summary>
    internal Group EndGroup()
    {
        var group = mGroups.Pop();
        if (group.Clipped)
        {
            mClips.Pop();
        }
        var width = group.Width ?? (group.Horizontal ? group.ContentWidth + (2 * group.Pad) : Math.Max(group.Available, group.ContentWidth + (2 * group.Pad)));
        var height = group.Height ?? (group.ContentHeight + (2 * group.Pad));
        var rect = new RectangleF(group.X, group.Y, width, height);
        if (group.Style is { } style && style.Background.A > 0)
        {
            var at = mCommands.Count;
            Panel(rect, style, style.Background, style.BackgroundTexture);
            // The paper goes under what the group holds.
            var paper = mCommands.GetRange(at, mCommands.Count - at);
            mCommands.RemoveRange(at, mCommands.Count - at);
            mCommands.InsertRange(group.FirstCommand, paper);
            mAreas.Add(rect);
        }
        var parent = mGroups.Peek();
        if (parent.Horizontal)
        {
            parent.Cursor += width + Spacing;
            parent.ContentWidth = parent.Cursor;
            parent.ContentHeight = Math.Max(parent.ContentHeight, height);
        }
        else
        {
            parent.Cursor += height + Spacing;
            parent.ContentHeight = parent.Cursor;
            parent.ContentWidth = Math.Max(parent.ContentWidth, width);
        }
        group.Rect = rect;
        return group;
    }

    internal Group OpenGroup => mGroups.Peek();

    /// <summary>A filled rectangle with its ink edge.</summary>
    internal void Panel(RectangleF rect, GuiStyle style, Color fill, Texture2D? texture)
    {
        if (style.EdgeWidth > 0 && style.Edge.A > 0)
        {
            Fill(rect, style.Edge, null);
            var e = style.EdgeWidth;
            rect = new RectangleF(rect.X + e, rect.Y + e, Math.Max(0, rect.Width - (2 * e)), Math.Max(0, rect.Height - (2 * e)));
        }
        if (texture is not null)
        {
            Fill(rect, Color.White, texture);
        }
        else if (fill.A > 0)
        {
            Fill(rect, fill, null);
        }
    }

    internal void Fill(RectangleF rect, Color color, Texture2D? texture)
    {
        var h = mRuntime.Screen.Height;
        var c = color.ToColor32();
        var (x0, x1, y0, y1) = (rect.X, rect.XMax, h - rect.YMax, h - rect.Y);
        var start = mVertices.Count;
        mVertices.Add(new Vertex(x0, y1, 0, 0, c));
        mVertices.Add(new Vertex(x1, y1, 1, 0, c));
        mVertices.Add(new Vertex(x1, y0, 1, 1, c));
        mVertices.Add(new Vertex(x1, y0, 1, 1, c));
        mVertices.Add(new Vertex(x0, y0, 0, 1, c));
        mVertices.Add(new Vertex(x0, y1, 0, 0, c));
        mCommands.Add((start, 6, texture ?? Texture2D.WhiteTexture, Clip));
    }

    /// <summary>The size a text takes in a style, padding included.</summary>
    internal Vector2 Measure(string text, GuiStyle style, float? wrapWidth = null)
    {
        var settings = Settings(style, new Vector2(wrapWidth ?? 0, 0), wrapWidth is not null && style.WordWrap);
        var width = mText.GetPreferredWidth(text, settings);
        if (wrapWidth is { } w && style.WordWrap)
        {
            width = Math.Min(width, Math.Max(0, w - (2 * style.Padding)));
        }
        var lines = wrapWidth is not null && style.WordWrap
            ? mText.GetPreferredHeight(text, Settings(style, new Vector2(Math.Max(1, wrapWidth.Value - (2 * style.Padding)), 0), true))
            : mText.GetPreferredHeight(text, settings);
        return new Vector2(MathF.Ceiling(width + (2 * style.Padding)), MathF.Ceiling(Math.Max(lines, style.FontSize * 1.2f) + (2 * style.Padding)));
    }

    internal void Text(RectangleF rect, string text, GuiStyle style, Color? color = null)
    {
        if (text.Length == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        // Only what can be seen counts as shown: its middle on the screen and not clipped away.
        var (middleX, middleY) = (rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var onScreen = middleX >= 0 && middleX <= mRuntime.Screen.Width && middleY >= 0 && middleY <= mRuntime.Screen.Height;
        if (onScreen && Clip.Contains(middleX, mRuntime.Screen.Height - middleY))
        {
            mShownTexts.Add((text, rect));
        }
        var inner = new RectangleF(rect.X + style.Padding, rect.Y + style.Padding, Math.Max(1, rect.Width - (2 * style.Padding)), Math.Max(1, rect.Height - (2 * style.Padding)));
        var settings = Settings(style, inner.Size, style.WordWrap) with { Color = color ?? style.TextColor, TextAnchor = style.Alignment };
        mText.Populate(text, settings);
        var h = mRuntime.Screen.Height;
        var start = mVertices.Count;
        foreach (var v in mText.Vertices)
        {
            mVertices.Add(v with { Position = new Vector3(v.Position.X + inner.X, v.Position.Y + (h - inner.YMax), 0) });
        }
        // Text never runs out of its control.
        var screenBox = new ClipRect(rect.X, h - rect.YMax, rect.XMax, h - rect.Y);
        mCommands.Add((start, mVertices.Count - start, mText.Atlas.Texture, Clip.Intersect(screenBox)));
    }

    private static TextGenerationSettings Settings(GuiStyle style, Vector2 extents, bool wrap) => new()
    {
        FontSize = Math.Max(1, style.FontSize),
        FontStyle = style.Bold ? FontStyle.Bold : FontStyle.Normal,
        RichText = false,
        HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        GenerationExtents = extents,
        Pivot = Vector2.Zero,
        TextAnchor = style.Alignment,
    };

    /// <summary>An open layout group: where its next child goes and how much its children took.</summary>
    internal sealed class Group(bool horizontal, float x, float y, float? width, float? height, GuiStyle? style, int firstCommand, RectangleF? rect, float pad)
    {
        public bool Horizontal { get; } = horizontal;
        public float X { get; } = x;
        public float Y { get; } = y;
        public float? Width { get; } = width;
        public float? Height { get; } = height;
        public GuiStyle? Style { get; } = style;
        public int FirstCommand { get; } = firstCommand;
        public RectangleF? Rect { get; set; } = rect;
        public float Pad { get; } = pad;
        public float Available { get; set; } = width ?? 0;
        public float InnerWidth => Math.Max(0, Available - (2 * Pad));
        public float Cursor { get; set; }
        public float ContentWidth { get; set; }
        public float ContentHeight { get; set; }
        public float Scroll { get; set; }
        public bool Clipped { get; set; }
        public int ScrollId { get; set; }
    }
}
