using System.Numerics;
using Quill.Engine.Ui;

namespace Quill.Engine.Book;

/// <summary>
/// A book of papers whose pages turn over its spine. With <see cref="CurrentPaper"/> p the left-hand page is the
/// back of paper p - 1 and the right-hand page the front of paper p; every other page is hidden. A turn to the
/// right lays the right-hand page over to the left (p + 1); a turn to the left brings it back. The current paper
/// changes as a turn starts, and a request during a turn is refused. While a paper turns, its page folds toward the
/// spine, lifting at the middle of the turn, and its other side unfolds beyond; page objects should have their pivot
/// on the spine.
/// </summary>
public sealed class PageCurlBook : Component
{
    // How far a turning page rises above its rest at the middle of the turn, as a part of its height.
    private const float Lift = 0.06f;

    private int mTurning = -1;
    private bool mTurningRight;
    private float mTurnTime;
    private float mTurnSeconds;
    private Action? mTurnDone;

    public List<BookPaper> Papers { get; set; } = [];

    /// <summary>The paper whose front is the right-hand page, from 0 (the book closed on its front) to the paper count.</summary>
    public int CurrentPaper { get; private set; }

    /// <summary>The last paper a turn to the right may reach; -1 for the paper count.</summary>
    public int EndFlippingPaper { get; set; } = -1;

    public bool IsFlipping => mTurning >= 0;

    /// <summary>Raised as each turn starts (the page-turn sound goes here).</summary>
    public UiEvent OnFlip { get; } = new();

    /// <summary>Raised when a turn has ended.</summary>
    public UiEvent Flipped { get; } = new();

    private int LastPaper => EndFlippingPaper >= 0 ? Math.Min(EndFlippingPaper, Papers.Count) : Papers.Count;

    /// <summary>The paper at the index, made where missing.</summary>
    public BookPaper Paper(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (Papers.Count <= index)
        {
            Papers.Add(new BookPaper());
        }
        return Papers[index];
    }

    /// <summary>Shows the book open at a paper at once, ending any turn.</summary>
    public void SetCurrentPaper(int paper)
    {
        mTurning = -1;
        CurrentPaper = Math.Clamp(paper, 0, Papers.Count);
        ShowRest();
    }

    /// <summary>Turns the right-hand page over in <paramref name="seconds"/>; false during a turn or at the last paper.</summary>
    public bool FlipRight(float seconds, Action? done = null)
    {
        if (IsFlipping || CurrentPaper >= LastPaper)
        {
            return false;
        }
        StartTurn(CurrentPaper, right: true, seconds, done);
        CurrentPaper++;
        return true;
    }

    /// <summary>Turns the left-hand page back in <paramref name="seconds"/>; false during a turn or at the first paper.</summary>
    public bool FlipLeft(float seconds, Action? done = null)
    {
        if (IsFlipping || CurrentPaper <= 0)
        {
            return false;
        }
        CurrentPaper--;
        StartTurn(CurrentPaper, right: false, seconds, done);
        return true;
    }

    protected override void Start() => ShowRest();

    protected override void Update()
    {
        if (mTurning < 0)
        {
            return;
        }
        mTurnTime += Time.DeltaTime;
        var t = mTurnSeconds > 0f ? Math.Clamp(mTurnTime / mTurnSeconds, 0f, 1f) : 1f;
        if (t >= 1f)
        {
            var done = mTurnDone;
            mTurning = -1;
            mTurnDone = null;
            ShowRest();
            done?.Invoke();
            Flipped.Invoke();
            return;
        }
        Pose(t);
    }

    private void StartTurn(int paper, bool right, float seconds, Action? done)
    {
        mTurning = paper;
        mTurningRight = right;
        mTurnTime = 0f;
        mTurnSeconds = seconds;
        mTurnDone = done;
        OnFlip.Invoke();
        Pose(0f);
    }

    // The turning paper's rising side folds in over the first half, its other side unfolds over the second; the
    // pages under it, on both sides, already show.
    private void Pose(float t)
    {
        var p = mTurning;
        var leftUnder = p - 1;
        var rightUnder = p + 1;
        for (var i = 0; i < Papers.Count; i++)
        {
            var paper = Papers[i];
            Show(paper.Back, i == leftUnder || (i == p && (mTurningRight ? t >= 0.5f : t < 0.5f)), 1f);
            Show(paper.Front, i == rightUnder || (i == p && (mTurningRight ? t < 0.5f : t >= 0.5f)), 1f);
        }
        var turning = Papers[p];
        var fold = MathF.Abs(MathF.Cos(t * MathF.PI));
        var rise = 1f + (Lift * MathF.Sin(t * MathF.PI));
        Show(turning.Front, turning.Front?.ActiveSelf == true, fold, rise);
        Show(turning.Back, turning.Back?.ActiveSelf == true, fold, rise);
    }

    private void ShowRest()
    {
        for (var i = 0; i < Papers.Count; i++)
        {
            Show(Papers[i].Back, i == CurrentPaper - 1, 1f);
            Show(Papers[i].Front, i == CurrentPaper, 1f);
        }
    }

    private static void Show(GameObject? page, bool visible, float width, float height = 1f)
    {
        if (page is null || page.IsDestroyed)
        {
            return;
        }
        if (page.ActiveSelf != visible)
        {
            page.SetActive(visible);
        }
        var scale = new Vector3(width, height, 1f);
        if (page.Transform.LocalScale != scale)
        {
            page.Transform.LocalScale = scale;
        }
    }
}
