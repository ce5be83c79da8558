/*
 * Slides texts across a viewport one after another with a position tween. Awake finds the tween on
 * the text object and subscribes to its end; Setup loads one entry, measures it and sets the
 * tween's path and duration. When the tween finishes, OnFinished moves to the next entry and calls
 * Setup again, which keeps the strip running. Setup needs the references cached in Awake and does
 * nothing without them.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Common;

/// <summary>
/// A news strip: each entry's text slides once across the viewport, and the next entry follows, without end.
/// The motion is a position tween on the text; the entry's text is taken as it starts.
/// </summary>
public sealed class TextMarquee : Component
{
    public bool mPlayOnAwake;
    public RectTransform? mViewPort;
    public Text? mTextObj;
    public float mSpeed = 3;
    public MarqueeType mMarqueeType = MarqueeType.LEFT;

    private TextItem[] mTexts = [];
    private int mIndex;
    private RectTransform? mTextRectTransform;
    private TweenPosition? mTweenPosition;

    public enum MarqueeType
    {
        LEFT = 0,
        RIGHT = 1,
        TOP = 2,
        DOWN = 3,
    }

    public int Index => mIndex;

    protected override void Awake()
    {
        mTextRectTransform = mTextObj?.RectTransform;
        mTweenPosition = mTextObj?.GetComponent<TweenPosition>();
        if (mTweenPosition is not null)
        {
            // The tween stays off until Setup has given it a path.
            mTweenPosition.Enabled = false;
            mTweenPosition.IgnoreTimeScale = false;
            mTweenPosition.Finished += OnFinished;
        }
        // This comes last because Setup returns early while the references above are unset.
        if (mPlayOnAwake)
        {
            Setup([new TextItemSimple(mTextObj?.Content ?? "")], true, 0);
        }
    }

    protected override void OnDestroy()
    {
        if (mTweenPosition is not null)
        {
            mTweenPosition.Finished -= OnFinished;
        }
    }

    public void Setup(TextItem[] texts, bool autoPlay, int index)
    {
        if (index >= texts.Length || mTextObj is null || mTextRectTransform is null || mTweenPosition is null)
        {
            return;
        }
        mTexts = texts;
        mIndex = index;
        // The text is set before the preferred size is read, since the path length depends on it.
        mTextObj.Content = texts[index].Text;
        mTweenPosition.From = Vector3.Zero;
        mTweenPosition.To = Vector3.Zero;
        mTextRectTransform.Pivot = new Vector2(0.5f, 0.5f);
        mTextRectTransform.AnchorMin = mTextRectTransform.AnchorMax = new Vector2(0, 1);
        var w = mTextObj.PreferredWidth;
        var h = mTextObj.PreferredHeight;
        // Without a viewport the size is zero, and the text travels only its own width or height.
        var view = mViewPort?.Rect.Size ?? Vector2.Zero;
        var here = mTextRectTransform.LocalPosition;
        var speed = mSpeed > 0 ? mSpeed : 1;
        // The tween moves the local position; with the anchors at the top-left, offsets are from the parent's corner.
        var parent = (mTextRectTransform.Parent as RectTransform)?.Rect ?? default;
        // The offsets below are taken from this corner and it is added back afterwards, so the
        // axis across the motion and the depth keep their current values.
        var corner = new Vector3(parent.X, parent.YMax, here.Z);
        (Vector2 from, Vector2 to, float duration) = mMarqueeType switch
        {
            MarqueeType.LEFT => (new Vector2((w / 2) + view.X, here.Y - corner.Y), new Vector2(-w / 2, here.Y - corner.Y), (w + view.X) / speed),
            MarqueeType.RIGHT => (new Vector2(-w / 2, here.Y - corner.Y), new Vector2((w / 2) + view.X, here.Y - corner.Y), (w + view.X) / speed),
            MarqueeType.TOP => (new Vector2(here.X - corner.X, (-h / 2) - view.Y), new Vector2(here.X - corner.X, h / 2), (h + view.Y) / speed),
            MarqueeType.DOWN => (new Vector2(here.X - corner.X, h / 2), new Vector2(here.X - corner.X, (-h / 2) - view.Y), (h + view.Y) / speed),
            _ => (Vector2.Zero, Vector2.Zero, 1f),
        };
        if (mMarqueeType is >= MarqueeType.LEFT and <= MarqueeType.DOWN)
        {
            mTweenPosition.From = corner + new Vector3(from, 0);
            mTweenPosition.To = corner + new Vector3(to, 0);
        }
        // Duration is distance over speed, so longer texts take longer at the same pace. With
        // LEFT, a width of 200, a view of 300 and a speed of 100, the centre goes from 400 to -100
        // and takes 5.
        mTweenPosition.Duration = duration;
        mTweenPosition.Enabled = true;
        if (autoPlay)
        {
            mTweenPosition.ResetToBeginning();
            mTweenPosition.PlayForward();
        }
    }

    /// <summary>Plays the slide forward; for animation events.</summary>
    public void PlayForward() => mTweenPosition?.PlayForward();

    private void OnFinished()
    {
        mTweenPosition?.ResetToBeginning();
        if (mTexts.Length == 0)
        {
            return;
        }
        // The index wraps to the first entry. A single entry is set up again each round, so its
        // Text is read anew.
        mIndex = mIndex + 1 >= mTexts.Length ? 0 : mIndex + 1;
        Setup(mTexts, true, mIndex);
    }
}
