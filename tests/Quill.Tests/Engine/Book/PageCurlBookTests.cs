/*
 * Turns the pages of a four-paper book and checks which pages are active at rest, during a turn
 * and at the ends. PageCurlBook holds the papers and the current position, and AutoFlip on the
 * same object carries out turns over time. With frames of 0.1 s and a flip time of 0.5 s, a turn
 * is over within six steps.
 */
using Quill.Engine;
using Quill.Engine.Book;

namespace Quill.Tests.Engine.Book;

public sealed class PageCurlBookTests : IDisposable
{
    private readonly HeadlessHost mHost = new(frameSeconds: 0.1);
    private readonly PageCurlBook mBook;
    private readonly AutoFlip mFlip;

    public PageCurlBookTests()
    {
        var go = new GameObject("Book");
        mBook = go.AddComponent<PageCurlBook>();
        for (var i = 0; i < 4; i++)
        {
            // A paper has its right-hand page as Front and its left-hand page as Back, so an open
            // book shows the Back of one paper beside the Front of the next.
            mBook.Paper(i).Front = Page(go, "PageR" + i);
            mBook.Paper(i).Back = Page(go, "PageL" + i);
        }
        mFlip = go.AddComponent<AutoFlip>();
        mFlip.PageFlipTime = 0.5f;
        mBook.SetCurrentPaper(1);
    }

    public void Dispose() => mHost.Dispose();

    private static GameObject Page(GameObject book, string name)
    {
        var page = new GameObject(name);
        page.Transform.SetParent(book.Transform, false);
        return page;
    }

    /// <summary>
    /// Lists names by paper, back before front, whatever the drawing order, so expected lists must
    /// be written that way too.
    /// </summary>
    private string[] Shown() =>
        [.. mBook.Papers.SelectMany(p => new[] { p.Back!, p.Front! }).Where(g => g.ActiveSelf).Select(g => g.Name)];

    [Fact]
    public void At_rest_the_back_of_the_paper_before_and_the_front_of_the_current_show()
    {
        Assert.Equal(["PageL0", "PageR1"], Shown());
        mBook.SetCurrentPaper(0);
        Assert.Equal(["PageR0"], Shown());
    }

    [Fact]
    public void A_turn_right_moves_on_at_once_refuses_a_second_request_and_folds_the_page_over()
    {
        var flips = 0;
        var done = 0;
        mBook.OnFlip.AddListener(() => flips++);
        Assert.True(mFlip.FlipRightPage(() => done++));
        // The position moves from 1 to 2 with the request, before any frame has run.
        Assert.Equal(2, mBook.CurrentPaper);
        Assert.False(mFlip.FlipRightPage());
        mHost.Step(2);
        // Before the middle the front of the turning paper folds toward the spine above both pages under it.
        Assert.Equal(["PageL0", "PageR1", "PageR2"], Shown());
        Assert.InRange(mBook.Papers[1].Front!.Transform.LocalScale.X, 0.2f, 0.9f);
        Assert.True(mBook.Papers[1].Front!.Transform.LocalScale.Y > 1f);
        // Four steps are 0.4 of 0.5 s, past the middle, so the turning paper now shows its back,
        // PageL1, in place of PageR1.
        mHost.Step(2);
        Assert.Equal(["PageL0", "PageL1", "PageR2"], Shown());
        mHost.Step(2);
        Assert.Equal(["PageL1", "PageR2"], Shown());
        // The refused request leaves no trace: one flip event and one callback.
        Assert.Equal((1, 1, false), (flips, done, mBook.IsFlipping));
        Assert.Equal(1f, mBook.Papers[1].Back!.Transform.LocalScale.X);
    }

    [Fact]
    public void Turns_stop_at_either_end_and_at_the_end_flipping_paper()
    {
        Assert.True(mFlip.FlipLeftPage());
        mHost.Step(6);
        Assert.Equal(0, mBook.CurrentPaper);
        Assert.False(mFlip.FlipLeftPage());
        // With the limit at 1, the turn from 0 to 1 is allowed and the next one is refused.
        mBook.EndFlippingPaper = 1;
        Assert.True(mFlip.FlipRightPage());
        mHost.Step(6);
        Assert.False(mFlip.FlipRightPage());
        mBook.EndFlippingPaper = -1;
        // Position 4 equals the number of papers: all are turned, so there is no front left to
        // show.
        mBook.SetCurrentPaper(4);
        Assert.Equal(["PageL3"], Shown());
        Assert.False(mFlip.FlipRightPage());
    }
}
