/*
 * Runs the invitation, review and reward id requests from headless devices against a real local
 * server. LocalServerTest gives each test a new server and profile folder, and a device has to
 * look up the server and log in before its other calls. Results are checked in the replies, in
 * user data fetched again and, for the reward id, in the server's database.
 */
using DAXFW.Common.NativePlugin;
using DAXFW.HttpRequest.Gorse;
using DAXFW.HttpRequest.Tiber;
using HttpRequest.cmn;
using HttpRequest.home;
using Quill.Server.Push;

namespace Quill.Tests.Client.Net;

/// <summary>
/// The HTTP manager and login state are static, so these tests share a collection, which xUnit runs
/// one test at a time.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class DeviceServiceEndpointTests : LocalServerTest
{
    [Fact]
    public void AFriendsInvitationRewardsTheNewPlayerOnceAndOtherLinksAreRefused()
    {
        string inviteUrl;
        using (var alice = new Device(root, "alice"))
        {
            alice.LookUp();
            alice.LogIn();
            var (invite, code) = alice.Call<GorseInviteResponse>(GorseInviteRequest.Create());
            Assert.Equal(0, code);
            inviteUrl = invite!.invite_url!;
            Assert.StartsWith("https://" + DeviceServiceSettings.Default.CampaignHost + "/page/access?", inviteUrl, StringComparison.Ordinal);
            // A player's own invitation is refused. With the dialog disabled, the refusal arrives
            // as a plain code.
            var (own, ownCode) = alice.Call<GorseRewardResponse>(GorseRewardRequest.Create(LaunchLinkPlugin.FromCampaignPage(inviteUrl), 2, ""), disableDialog: true);
            Assert.Equal(DeviceServiceEndpoints.LinkRefused, ownCode);
        }
        using var bob = new Device(root, "bob");
        bob.LookUp();
        bob.LogIn();
        // Read before the reward, so the checks below hold whatever amount a new account starts
        // with.
        var gold = bob.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!.free_gold;
        var link = LaunchLinkPlugin.FromCampaignPage(inviteUrl);
        Assert.StartsWith("qvk.gorse://page/access?", link, StringComparison.Ordinal);

        var (reward, rewardCode) = bob.Call<GorseRewardResponse>(GorseRewardRequest.Create(link, 2, ""));
        Assert.Equal(0, rewardCode);
        Assert.Contains("gold", reward!.info_msg, StringComparison.Ordinal);
        Assert.Equal(gold + DeviceServiceSettings.Default.InvitationGold, bob.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!.free_gold);

        Assert.Equal(DeviceServiceEndpoints.AlreadyGranted, bob.Call<GorseRewardResponse>(GorseRewardRequest.Create(link, 2, ""), disableDialog: true).Code);
        Assert.Equal(DeviceServiceEndpoints.LinkRefused, bob.Call<GorseRewardResponse>(GorseRewardRequest.Create("qvk.gorse://page/access?campaign_code=X&cid=varn_invite&inviter=1", 2, ""), disableDialog: true).Code);
        // Neither the repeated link nor the made-up one may have added gold.
        Assert.Equal(gold + DeviceServiceSettings.Default.InvitationGold, bob.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!.free_gold);
    }

    [Fact]
    public void TheReviewIsRecordedInTheUserDataAndTheRewardIdIsKept()
    {
        using var carol = new Device(root, "carol");
        carol.LookUp();
        carol.LogIn();
        Assert.Equal(0, carol.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!.reviewed);
        var (review, code) = carol.Call<ReviewResponse>(ReviewRequest.Create());
        Assert.Equal((0, 1), (code, review!.reviwed));
        Assert.Equal(1, carol.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!.reviewed);

        Assert.Equal(0, carol.Call<RegistTiberIdResponse>(RegistTiberIdRequest.Create("0f3a9c")).Code);
        Assert.NotEqual(0, carol.Call<RegistTiberIdResponse>(RegistTiberIdRequest.Create("'; DROP TABLE users; --"), disableDialog: true).Code);
        // The malformed id was sent second, so finding the first one here shows that the refusal
        // left the stored value alone.
        Assert.Equal("0f3a9c", server.Context.Db.Scalar("SELECT tiber_id FROM reward_ids"));
    }
}
