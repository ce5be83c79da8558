/*
 * Drives a carousel by swapping two page objects in and out of one viewport. Setup places both and
 * binds page 0; after that Play or a quick drag picks a direction in move, and StartChange parks
 * the hidden object beside the viewport, updates current and lets onChange fill it. Update then
 * eases both objects toward moveTo until they arrive, hides the outgoing one and flips active. A
 * move other than None means a turn is running, and Play is ignored until it ends. Setup has to
 * come first, since a turn needs both entries of contents.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// An endless carousel of pages shown with two page objects: a flick or <see cref="Play"/> brings the hidden one in
/// from the side, lets the screen bind it to the new page, and eases both across the viewport. Pages wrap at both ends.
/// </summary>
public sealed class PageView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Easing is stated per sixtieth of a second, whatever the frame rate.
    private const float EaseFrame = 0.016666668f;
    private const float FlickSeconds = 1f;

    public Action<int, GameObject>? onStart;
    public Action<int, GameObject>? onChange;
    public GameObject? prefab;
    public Direction direction = Direction.Horizontal;
    public RectTransform? viewport;
    public RectTransform? contentRoot;
    public float scrollDistance = 100;
    public float scrollSpeed = 0.3f;

    private Move move = Move.None;
    /// <summary>
    /// Slot in contents of the page on view, so 1 - active is the hidden one. It flips when a turn
    /// arrives, whereas current changes as soon as the turn starts.
    /// </summary>
    private int active;
    private int current;
    private int count;
    private readonly RectTransform?[] contents = new RectTransform?[2];
    private readonly Vector2[] moveTo = new Vector2[2];
    private float time;
    private bool down;
    private Vector2 downPos;

    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Move
    {
        None = 0,
        Next = 1,
        Back = 2,
    }

    public int Current => current;

    public int Count => count;

    public Move Moving => move;

    public IReadOnlyList<RectTransform?> Contents => contents;

    public void Setup(int count)
    {
        if (prefab is not null)
        {
            Setup(count, prefab);
        }
    }

    public void Setup(int count, GameObject obj)
    {
        var pages = new GameObject[2];
        for (var i = 0; i < 2; i++)
        {
            pages[i] = Manager.Create(obj, contentRoot, null, i.ToString(System.Globalization.CultureInfo.InvariantCulture), Layer.UI)!;
        }
        Setup(count, pages);
    }

    /// <summary>
    /// Needs at least two objects, each with a RectTransform. onStart receives the slot number, 0
    /// or 1, while onChange receives a page number; the closing call binds page 0 without a turn.
    /// </summary>
    public void Setup(int count, GameObject[] gos)
    {
        this.count = count;
        var size = ViewportSize();
        for (var i = 0; i < 2; i++)
        {
            var rect = (RectTransform)gos[i].Transform;
            contents[i] = rect;
            var p = rect.AnchoredPosition;
            rect.AnchoredPosition = direction == Direction.Vertical ? new Vector2(p.X, p.Y - (i * size.Y)) : new Vector2(p.X + (i * size.X), p.Y);
            gos[i].SetActive(i == 0);
            onStart?.Invoke(i, gos[i]);
        }
        active = 0;
        current = 0;
        move = Move.None;
        down = false;
        onChange?.Invoke(0, gos[0]);
    }

    /// <summary>Turns to the next page (or the previous one), unless a turn is already running.</summary>
    public void Play(bool forward)
    {
        if (move != Move.None)
        {
            return;
        }
        move = forward ? Move.Next : Move.Back;
        StartChange();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (move != Move.None && !down)
        {
            return;
        }
        downPos = eventData.Position;
        time = (float)Time.RealtimeSinceStartup;
        down = true;
    }

    /// <summary>
    /// Pages do not follow the finger: OnEndDrag decides the turn from the start point, the end
    /// point and the time between them.
    /// </summary>
    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (move != Move.None && down)
        {
            return;
        }
        if ((float)Time.RealtimeSinceStartup - time < FlickSeconds)
        {
            var d = eventData.Position - downPos;
            // The drag must run mainly along the scroll axis and go further than scrollDistance.
            // With the default 100, a horizontal drag of (-150, 40) gives Next, while (-80, 10)
            // and (-150, 200) leave move at None, and StartChange then returns at once.
            if (direction == Direction.Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y) && MathF.Abs(d.X) > scrollDistance)
            {
                move = d.X < 0 ? Move.Next : Move.Back;
            }
            else if (direction == Direction.Vertical && MathF.Abs(d.X) < MathF.Abs(d.Y) && MathF.Abs(d.Y) > scrollDistance)
            {
                move = d.Y > 0 ? Move.Next : Move.Back;
            }
            StartChange();
        }
        down = false;
        time = 0;
    }

    protected override void Update()
    {
        if (move == Move.None || contents[0] is null || contents[1] is null)
        {
            return;
        }
        // The share of the remaining way scales with frame time. At scrollSpeed 0.3 a frame of
        // EaseFrame covers 0.3, and one twice as long covers 1 - 0.7² = 0.51, the same as two
        // short ones.
        var t = Math.Clamp(1 - MathF.Pow(1 - Math.Clamp(scrollSpeed, 0, 1), Time.DeltaTime / EaseFrame), 0, 1);
        for (var i = 0; i < 2; i++)
        {
            contents[i]!.AnchoredPosition = Vector2.Lerp(contents[i]!.AnchoredPosition, moveTo[i], t);
        }
        var first = contents[0]!.AnchoredPosition;
        // Measuring slot 0 is enough, because both objects travel one viewport length with the
        // same t and so have equal gaps.
        var gap = direction == Direction.Vertical ? first.Y - moveTo[0].Y : first.X - moveTo[0].X;
        if (MathF.Abs(gap) < 0.5f)
        {
            move = Move.None;
            // Until active flips below, it still names the outgoing page, so the hiding has to
            // come first.
            contents[active]!.GameObject.SetActive(false);
            contents[0]!.AnchoredPosition = moveTo[0];
            contents[1]!.AnchoredPosition = moveTo[1];
            active = 1 - active;
        }
    }

    private void StartChange()
    {
        if (move == Move.None || contents[0] is null || contents[1] is null)
        {
            return;
        }
        var other = contents[1 - active]!;
        other.GameObject.SetActive(true);
        var (x, y) = (other.AnchoredPosition.X, other.AnchoredPosition.Y);
        var size = ViewportSize();
        var vertical = direction == Direction.Vertical;
        if (move == Move.Next)
        {
            // Wraps past the last page: with count 3, Next from page 2 gives 0, and Back from page
            // 0 gives 2.
            current = current + 1 >= count ? 0 : current + 1;
            other.AnchoredPosition = vertical ? new Vector2(x, -size.Y) : new Vector2(size.X, y);
        }
        else
        {
            current = current - 1 < 0 ? count - 1 : current - 1;
            other.AnchoredPosition = vertical ? new Vector2(x, size.Y) : new Vector2(-size.X, y);
        }
        var sign = move == Move.Next ? 1 : -1;
        for (var i = 0; i < 2; i++)
        {
            var p = contents[i]!.AnchoredPosition;
            // Both targets lie one viewport length away, against the side the new page came from.
            // With a width of 400, Next starts the incoming page at 400 and sends it to 0, while
            // the outgoing one goes from 0 to -400.
            moveTo[i] = vertical ? new Vector2(p.X, p.Y + (sign * size.Y)) : new Vector2(p.X - (sign * size.X), p.Y);
        }
        // Called once current is updated and the incoming object is active, so the callback can
        // bind it before it slides into view.
        onChange?.Invoke(current, other.GameObject);
    }

    private Vector2 ViewportSize() => viewport?.Rect.Size ?? Vector2.Zero;
}
