/*
 * Tests the pass that sends reward links from the custom scheme list to the game server one at a
 * time. Start gives the manager a send callback that only stores each request, so a request stays
 * on its way until Answer completes it. The list in CustomScheme is the shared state: the manager
 * takes links from it and erases those that are settled. The receiver collects the messages of
 * granted rewards for the game to read.
 */
using DAXFW.Common.NativePlugin;
using DAXFW.Http;
using DAXFW.HttpRequest.Gorse;
using Quill.Engine;
using Quill.Tests.Core.Framework;
using GorseManager = DAXFW.TiberPass.Gorse.Manager;

namespace Quill.Tests.Client.Services.Device;

[Collection(ProcessStateCollection.Name)]
public sealed class InviteServiceTests : IDisposable
{
    private const string A = "qvk.gorse://page/access?campaign_code=A";
    private const string B = "qvk.gorse://page/access?campaign_code=B";
    private readonly HeadlessHost mHost = new(frameSeconds: 1.0 / 60);
    private readonly List<(GorseRewardRequest Request, Action<Response?, int, string?> Done)> mSent = [];
    private readonly GorseManager mManager;
    private readonly GorseResponseReceiver mReceiver;

    public InviteServiceTests()
    {
        DAXFW.Http.Manager.SetServerRoot("sim", "https://game.example/");
        DAXFW.Http.Manager.SetUserAgent("sim", "ua-sim");
        mManager = new GameObject("gorse").AddComponent<GorseManager>();
        mReceiver = new GameObject("receiver").AddComponent<GorseResponseReceiver>();
    }

    public void Dispose()
    {
        mHost.Dispose();
        // The list is static, so links left in it would reach the next test.
        CustomScheme.SetURLSchemeList(null);
    }

    [Fact]
    public void EachRewardLinkIsSentInTurnAndErasedOnceGranted()
    {
        // The first entry has a different scheme; the pass skips it and leaves it in the list, as
        // the final list shows.
        CustomScheme.SetURLSchemeList(["varn.app://cc", A, B]);
        Start();
        Assert.Equal(A, Assert.Single(mSent).Request.url_scheme);
        Assert.Equal(2, mSent[0].Request.platform);

        Answer(0, "Welcome gift: 100 gold");
        mHost.Step(2);
        Assert.Equal(B, mSent[^1].Request.url_scheme);
        // An empty message still counts as a grant and erases the link, but leaves nothing for the
        // receiver to hand out.
        Answer(0, "");
        mHost.Step(2);

        Assert.Equal(["varn.app://cc"], CustomScheme.GetURLSchemeList()!);
        Assert.Equal("Welcome gift: 100 gold", mReceiver.GetResponseData());
        // Reading a message removes it, so the second read finds nothing.
        Assert.Equal("", mReceiver.GetResponseData());
        Assert.False(mReceiver.HasResponses);
    }

    [Fact]
    public void ARoomInvitationFirstInTheListStopsThePass()
    {
        CustomScheme.SetURLSchemeList(["qvk.gorse://page/access?cid=varn_pmatch&varn_pcode=1", A]);
        Start();
        // The invitation shares the reward links' scheme, yet its place at the head holds back A
        // as well.
        Assert.Empty(mSent);
    }

    [Theory]
    [InlineData(404, true)]
    [InlineData(401, true)]
    [InlineData(400, false)]
    [InlineData(403, false)]
    [InlineData(500, false)]
    public void ARejectedLinkIsErasedAndTheNextSentOnlyForTheRejectingCodes(int code, bool movesOn)
    {
        CustomScheme.SetURLSchemeList([A, B]);
        Start();
        Answer(code, "refused");
        mHost.Step(2);
        // With 404, A is erased and B goes out, which makes two requests. With 400 the list stays
        // whole and only A has been sent.
        Assert.Equal(movesOn ? [B] : [A, B], CustomScheme.GetURLSchemeList()!);
        Assert.Equal(movesOn ? 2 : 1, mSent.Count);
        Assert.False(mReceiver.HasResponses);
    }

    [Fact]
    public void AReturnWhileARequestIsOnItsWayDoesNotStartAgain()
    {
        CustomScheme.SetURLSchemeList([A]);
        Start();
        mHost.SetMinimised(true);
        // The same link arrives again while the game is minimised, so coming back has something to
        // send; the unanswered request is what prevents a second one.
        CustomScheme.SetURLSchemeList([A]);
        mHost.SetMinimised(false);
        mHost.Step(3);
        Assert.Single(mSent);
        Assert.True(mManager.IsRequestBusy);
    }

    private void Start()
    {
        mManager.StartInitialize("qvk.gorse", (request, done, retry, suppress) =>
        {
            Assert.False(retry || suppress);
            mSent.Add(((GorseRewardRequest)request, done));
        }, mReceiver.GorseRewardSuccess, mReceiver.GorseRewardFailure);
        mHost.Step(4);
    }

    /// <summary>
    /// Completes the newest request, so at least one must have been sent. Code 0 carries a response
    /// with the message in it, and any other code a null response.
    /// </summary>
    private void Answer(int code, string message) =>
        mSent[^1].Done(code == 0 ? new GorseRewardResponse { info_msg = message } : null, code, message);
}
