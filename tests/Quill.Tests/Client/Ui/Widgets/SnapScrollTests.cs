/*
 * Checks a vertical scroller that snaps to pages by gliding its ScrollRect to a normalised
 * position. The constructor builds a 300-unit view over 1500 units of content, and SetUp gives the
 * page count, the current page and three callbacks that count calls. A glide starts from
 * SetSnapPosition or from the end of a drag, and the tests then run frames until it has come to
 * rest.
 */
using System.Numerics;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;
using Quill.Util;

namespace Quill.Tests.Client.Ui.Widgets;

public sealed class SnapScrollTests : IDisposable
{
    private readonly UiFixture mUi = new();
    private readonly ScrollRect mScroll;
    private readonly SnapScroll mSnap;
    private int mMoves, mEnds, mMoveEnds;

    public SnapScrollTests()
    {
        var view = mUi.Box("arenas", w: 300, h: 300);
        mUi.Hit(view);
        mScroll = view.AddComponent<ScrollRect>();
        mScroll.Horizontal = false;
        // With inertia off, the view does not coast on after a drag, so the movement measured
        // later is the glide alone.
        mScroll.Inertia = false;
        var content = (RectTransform)mUi.Box("pages", view.Transform, 0, 0, 300, 1500).Transform;
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        mScroll.Content = content;
        mSnap = view.AddComponent<SnapScroll>();
        mUi.Step();
    }

    public void Dispose() => mUi.Dispose();

    private void SetUp(int pages, int current) =>
        mSnap.SetUp(0, pages, current, () => mMoves++, () => mEnds++, () => mMoveEnds++);

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.75f)]
    [InlineData(4, 1f)]
    public void Five_pages_stand_a_quarter_apart(int page, float position)
    {
        // Page n of 5 stands at n / (5 - 1), so page 3 is at 0.75. Page 0 is at the bottom and the
        // last page at the top.
        SetUp(5, page);
        Assert.Equal(position, mSnap.mTargetPosition.Y, 4);
        mSnap.SetSnapPosition();
        mUi.Host.RunFor(2);
        Assert.Equal(position, mScroll.VerticalNormalizedPosition, 3);
        // The view begins at position 1, which is already page 4, so that case has no glide to end
        // and its end callback does not run.
        Assert.Equal(page == 4 ? 0 : 1, mEnds);
        Assert.False(mSnap.IsGliding && page != 4);
    }

    [Fact]
    public void A_glide_covers_its_share_per_frame_and_ends_once()
    {
        SetUp(5, 0);
        mSnap.SetSnapPosition();
        mUi.Step();
        // A speed of 10 at 60 frames a second covers a sixth of the way in a frame.
        Assert.Equal(1 - (1f / 6), mScroll.VerticalNormalizedPosition, 2);
        mUi.Host.RunFor(3);
        Assert.Equal(0, mScroll.VerticalNormalizedPosition, 3);
        Assert.Equal(1, mEnds);
    }

    [Theory]
    [InlineData(7f, 2)]
    [InlineData(-7f, 2)]
    [InlineData(8f, 2)]
    [InlineData(-8f, 1)]
    public void A_short_drag_keeps_the_page_and_a_longer_one_rounds_by_its_direction(float fingerDown, int page)
    {
        SetUp(5, 2);
        // The view stands between pages 1 and 2.
        mScroll.VerticalNormalizedPosition = 0.4f;
        // 0.4 * 4 puts the view at page 1.6. A drag of 7 must leave the index alone, so it is set
        // to 2 beforehand. A drag of 8 must work it out anew, up to 2 or down to 1, so it starts
        // from 0, which is neither.
        mSnap.mCurrentVItemIndex = fingerDown == 7 || fingerDown == -7 ? 2 : 0;
        mSnap.UpdateItemIndex(new Vector2(0, fingerDown));
        Assert.Equal(page, mSnap.mCurrentVItemIndex);
    }

    [Fact]
    public void A_drag_by_the_pointer_pages_and_glides_there()
    {
        SetUp(5, 4);
        mScroll.VerticalNormalizedPosition = 1;
        mUi.Step();
        // Pull the pages up by most of a page: the finger moves up, so the view rounds down to page 3.
        mUi.Drag(new Vector2(150, 50), new Vector2(150, 250));
        Assert.Equal(1, mMoveEnds);
        Assert.True(mMoves > 0);
        // 200 units of the 1200 that can be scrolled bring the view down to about 0.83, which is
        // page 3.3, and this direction rounds down.
        Assert.Equal(3, mSnap.mCurrentVItemIndex);
        mUi.Host.RunFor(2);
        Assert.Equal(0.75f, mScroll.VerticalNormalizedPosition, 3);
        Assert.Equal(1, mEnds);
    }

    [Fact]
    public void One_page_stays_at_its_start_without_dividing_by_zero()
    {
        SetUp(1, 0);
        // With one page the divisor, pages - 1, is 0. The target, a long drag and the index
        // calculation must all still give 0.
        Assert.Equal(0, mSnap.mTargetPosition.Y);
        mSnap.UpdateItemIndex(new Vector2(0, 40));
        Assert.Equal(0, mSnap.mCurrentVItemIndex);
        Assert.Equal(0, mSnap.CalculateVIndex(true));
    }
}
