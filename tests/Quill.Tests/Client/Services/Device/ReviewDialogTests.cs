/*
 * Follows the review prompt from its first question to the store or the opinion page, and checks
 * when it may appear again. ReviewDialogView reaches the outside through static hooks, which the
 * constructor points at this class: the reviewed flag becomes a field, requests go into a list and
 * get an immediate answer, and addresses are recorded instead of opened in a browser. The helpers
 * Open and Next return a dialog that has had time to settle, and Press invokes its button's click
 * event.
 */
using App;
using DAXFW.Http;
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Services.Device;

[Collection(UiCollection.Name)]
public sealed class ReviewDialogTests : IDisposable, IBrowserOpener
{
    private readonly UiWorld mWorld = new();
    private readonly List<Uri> mOpened = [];
    private readonly List<Request> mSent = [];
    /// <summary>
    /// Stands in for the saved flag: at 0 the prompt may open, and once the server's answer sets it
    /// to 1 the view's Open returns null.
    /// </summary>
    private int mReviewed;

    public ReviewDialogTests()
    {
        DAXFW.Http.Manager.SetServerRoot("sim", "https://game.example/");
        DAXFW.Http.Manager.SetUserAgent("sim", "ua-sim");
        UrlUtil.Browser = this;
        UrlUtil.Settings = new UrlSettings("https://quill.example", "https://store.example/app", "", "");
        ReviewDialogView.Reviewed = () => mReviewed;
        ReviewDialogView.SetReviewed = value => mReviewed = value;
        // Answers inside the call with code 0 and a response marked as reviewed, so no frames are
        // needed for a reply.
        ReviewDialogView.Send = (request, done, _, _) =>
        {
            mSent.Add(request);
            done(new ReviewResponse { reviwed = 1 }, 0, null);
        };
    }

    public void Dispose()
    {
        // These hooks are static and some refer to this instance, so they are cleared before the
        // world goes.
        UrlUtil.Browser = null;
        UrlUtil.Settings = new UrlSettings("", "", "", "");
        ReviewDialogView.Reviewed = () => 0;
        ReviewDialogView.SetReviewed = null;
        ReviewDialogView.Send = null;
        mWorld.Dispose();
    }

    void IBrowserOpener.Open(Uri address) => mOpened.Add(address);

    [Fact]
    public void YesLeadsToTheStoreAndTheServersRecordEndsThePrompt()
    {
        var first = Open(ReviewDialogView.ReviewType.ThankYouPlay);
        Assert.Equal("ReviewDialog_Title1", first.mTitleTxt!.mTextId);
        Press(first.mOkBtn);
        var request = Next(ReviewDialogView.ReviewType.ReviewRequest);
        Assert.Equal("ReviewDialog_Title3", request.mTitleTxt!.mTextId);
        Assert.True(request.mPictures[2].ActiveSelf);
        Assert.False(request.mPictures[0].ActiveSelf);

        Press(request.mOkBtn);
        mWorld.Until(() => mWorld.Dialogs.Count == 0);
        Assert.Equal("https://store.example/app?id=game.quill&reviewId=0", Assert.Single(mOpened).OriginalString);
        Assert.IsType<ReviewRequest>(Assert.Single(mSent));
        Assert.Equal(1, mReviewed);
        // The record blocks the opinion and thank-you dialogs as well as the review request. The
        // view's own Open is called because the helper expects a dialog, not null.
        foreach (var type in Enum.GetValues<ReviewDialogView.ReviewType>())
        {
            Assert.Null(ReviewDialogView.Open(type));
        }
        Assert.True(mWorld.Unlocked);
    }

    [Fact]
    public void TheBackKeyOnTheFirstAsksForAnOpinionAndCancellingAReviewSendsNothing()
    {
        Open(ReviewDialogView.ReviewType.ThankYouPlay);
        mWorld.Back();
        var opinion = Next(ReviewDialogView.ReviewType.PleaseGiveMeYourOpinion);
        Assert.Equal(("ReviewDialog_Title2", "ReviewDialog_Info2"), (opinion.mTitleTxt!.mTextId, opinion.mInfoTxt!.mTextId));
        Press(opinion.mOkBtn);
        mWorld.Until(() => mWorld.Dialogs.Count == 0);
        // Agreeing to give an opinion leads to the site's question page, not to the store.
        Assert.Equal("https://quill.example/faq/", Assert.Single(mOpened).OriginalString);

        var review = Open(ReviewDialogView.ReviewType.ReviewRequest);
        Press(review.mCancelBtn);
        mWorld.Until(() => mWorld.Dialogs.Count == 0);
        Assert.Empty(mSent);
        // Nothing was sent, so the flag is still 0 and the prompt may come up again.
        Assert.NotNull(Open(ReviewDialogView.ReviewType.ThankYouPlay));
    }

    [Fact]
    public void WithoutAStoreTheReviewButtonIsGreyedSendsNothingAndTheDialogStaysOpen()
    {
        UrlUtil.Settings = new UrlSettings("https://quill.example", "", "", "");
        var review = Open(ReviewDialogView.ReviewType.ReviewRequest);
        Assert.False(review.mOkBtn!.interactableBtn, "the review button is not greyed without a store");
        // Press goes straight to the click event without pointer input, so the grey look is not
        // what is relied on here: the click itself must neither send nor close.
        Press(review.mOkBtn);
        mWorld.Run(0.5);
        Assert.Empty(mSent);
        Assert.Equal(1, mWorld.Dialogs.Count);
    }

    [Fact]
    public void ThePromptIsDrawn()
    {
        using var backend = new HeadlessBackend(1334, 750) { Rasterise = true };
        var render = RenderSystem.For(mWorld.Host.Runtime);
        render.Backend = backend;
        new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = new Color(0.56f, 0.83f, 0.94f, 1f);
        Open(ReviewDialogView.ReviewType.ThankYouPlay);
        mWorld.Run(0.5);
        var folder = Path.Combine(AppContext.BaseDirectory, "web");
        Directory.CreateDirectory(folder);
        render.Build();
        // The image is for viewing; the test itself only requires that drawing logs no error.
        backend.SavePng(render.Frame, Path.Combine(folder, "review-dialog.png"));
        Assert.Equal(0, mWorld.Host.Runtime.Log.ErrorCount);
    }

    /// <summary>
    /// For cases where a dialog must appear. The half second lets it finish opening before a button
    /// is pressed.
    /// </summary>
    private ReviewDialogView Open(ReviewDialogView.ReviewType type)
    {
        var view = ReviewDialogView.Open(type)!;
        mWorld.Run(0.5);
        return view;
    }

    private ReviewDialogView Next(ReviewDialogView.ReviewType type)
    {
        // The previous dialog may still be current after a press, so the wait checks the type as
        // well as the class.
        mWorld.Until(() => mWorld.Dialogs.CurrentDialog is ReviewDialogView { Type: var t } && t == type);
        mWorld.Run(0.5);
        return (ReviewDialogView)mWorld.Dialogs.CurrentDialog!;
    }

    private static void Press(AppButton? button) => button!.GetComponent<Button>()!.OnClick.Invoke();
}
