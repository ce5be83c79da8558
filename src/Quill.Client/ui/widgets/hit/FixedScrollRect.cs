using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// A scroll view that, once a flick has slowed, snaps to a whole page of the recycling list on the same object and
/// reports the page it chose and the page it came to rest on, once per drag each.
/// </summary>
public sealed class FixedScrollRect : ScrollRect
{
    public const float POWER = 10;

    public Action<int>? onScrollStopped;
    public Action<int>? onPageIndexDecided;

    private ReuseScroll? reuseScroll;
    private bool stopNow;
    private bool wasPageIndexDecided;

    public bool IsDrag { get; private set; }

    // The scroll offset: 0 at the first page, growing negative toward the last.
    private float AnchoredPosition
    {
        get => Content is null ? 0 : Vertical ? -Content.AnchoredPosition.Y : Content.AnchoredPosition.X;
        set
        {
            if (Content is not null)
            {
                Content.AnchoredPosition = Vertical ? new Vector2(0, -value) : new Vector2(value, 0);
            }
        }
    }

    private float Speed => Vertical ? -Velocity.Y : Velocity.X;

    protected override void Awake()
    {
        base.Awake();
        reuseScroll = GetComponent<ReuseScroll>();
    }

    /// <summary>Puts the content at a page at once.</summary>
    public void SetPage(int index)
    {
        if (reuseScroll is not null)
        {
            AnchoredPosition = -index * reuseScroll.Size;
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        stopNow = false;
        wasPageIndexDecided = false;
        IsDrag = true;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        IsDrag = false;
    }

    protected override void Update()
    {
        base.Update();
        var s = reuseScroll?.Size ?? 0;
        if (IsDrag || MathF.Abs(Speed) > 200 || s <= 0)
        {
            return;
        }
        var p = AnchoredPosition;
        var r = p % s;
        var g = MathF.Abs(r);
        var t = g > s * 0.5f ? s * (p > 0 ? 1 : -1) : 0;
        AnchoredPosition = p + ((t - r) * Time.DeltaTime * POWER);
        if (onPageIndexDecided is not null && !wasPageIndexDecided)
        {
            wasPageIndexDecided = true;
            var k = (int)MathF.Floor((((t - r) + AnchoredPosition) / s) + 0.5f);
            onPageIndexDecided(-k);
        }
        if ((g < 1 || g > s - 1) && !stopNow)
        {
            stopNow = true;
            if (onScrollStopped is not null)
            {
                onScrollStopped(-(int)MathF.Floor((AnchoredPosition / s) + 0.5f));
            }
        }
    }
}
