using System.Globalization;
using DAXFW.HttpRequest.Gorse;
using DAXFW.HttpRequest.Tiber;
using HttpRequest.home;
using Quill.Server.Accounts;
using Quill.Server.Api;

namespace Quill.Server.Push;

/// <summary>
/// The game server's side of the device services: the review record, the reward service's id of the player,
/// the player's invitation link and the rewards of invitation links, and the push service's routes.
/// </summary>
public sealed class DeviceServiceEndpoints : IServerFeature
{
    /// <summary>The campaign code of friend invitations; each player is rewarded for one invitation at most.</summary>
    public const string InvitationCid = "varn_invite";

    /// <summary>The link was not one of ours, or already granted: the client drops it and goes on.</summary>
    public const int LinkRefused = 404;

    public const int AlreadyGranted = 405;

    private const int MaxTiberId = 64;
    private const int MaxLink = 2048;

    public void Mount(ServerMount mount)
    {
        var settings = DeviceServiceSettings.Default;
        var server = mount.Server;
        // The push routes are not calls of an API root, so they take the database's gate themselves.
        var keys = server.Settings.Keys;
        var push = new PushService(keys.PushAppId, keys.PushSecretKey, account =>
        {
            lock (server.Db.Gate)
            {
                return server.Accounts.ByAccount(account)?.UserId;
            }
        }, server.Time);
        push.Map(mount.Routes, server.AddressBudget);

        mount.Game.Handle<ReviewRequest>(call =>
        {
            call.Server.Users.MarkReviewed(call.UserId);
            return new ReviewResponse { reviwed = 1 };
        });

        mount.Game.Handle<RegistTiberIdRequest>(call =>
        {
            var id = call.Text(nameof(RegistTiberIdRequest.tiber_id), MaxTiberId);
            if (id.Length == 0 || !id.All(char.IsAsciiLetterOrDigit))
            {
                throw new ApiRefusal(QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT, "not a reward id");
            }
            DeviceServiceStore.SetRewardId(call.Db, call.UserId, id);
            return new RegistTiberIdResponse();
        });

        mount.Game.Handle<GorseInviteRequest>(call => new GorseInviteResponse { invite_url = InviteUrl(settings, call.Server.Accounts.PublicIdOf(call.UserId)) }, changesState: false);

        mount.Game.Handle<GorseRewardRequest>(call => Reward(call, settings));
    }

    /// <summary>The player's own invitation link: the campaign page with the player's public id as the inviter.</summary>
    public static string InviteUrl(DeviceServiceSettings settings, int publicId) =>
        string.Create(CultureInfo.InvariantCulture, $"https://{settings.CampaignHost}/page/access?campaign_code={settings.CampaignCode}&cid={InvitationCid}&inviter={publicId}");

    // A friend's invitation rewards the new player once, with gold; a link of another campaign, of the player
    // itself or of no player is refused, and the client drops it.
    private static GorseRewardResponse Reward(ApiCall call, DeviceServiceSettings settings)
    {
        var link = call.Text(nameof(GorseRewardRequest.url_scheme), MaxLink);
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.Scheme != "qvk.gorse")
        {
            throw ApiRefusal.Telling(LinkRefused, RefusalWords.InvitationLinkUnusable);
        }
        var query = Query(uri);
        if (query.GetValueOrDefault("campaign_code") != settings.CampaignCode || query.GetValueOrDefault("cid") != InvitationCid
            || !int.TryParse(query.GetValueOrDefault("inviter"), NumberStyles.None, CultureInfo.InvariantCulture, out var inviter)
            || call.Server.Accounts.ByPublicId(inviter) is not { } account || account.UserId == call.UserId)
        {
            throw ApiRefusal.Telling(LinkRefused, RefusalWords.InvitationLinkUnusable);
        }
        if (DeviceServiceStore.WasGranted(call.Db, call.UserId, settings.CampaignCode))
        {
            throw ApiRefusal.Telling(AlreadyGranted, RefusalWords.InvitationRewarded);
        }
        DeviceServiceStore.Grant(call.Db, call.UserId, settings.CampaignCode, account.UserId, call.NowMs);
        // The player keeps the inviter as others know them, by public id, for the offer of the inviter's guild.
        new BattleResults.RewardPayer(call.Db, call.Server.Tables).AddGold(call.UserId, settings.InvitationGold);
        call.Server.Users.SetInviter(call.UserId, inviter);
        return new GorseRewardResponse
        {
            reward_id = 1,
            info_msg = string.Create(CultureInfo.InvariantCulture, $"Welcome, friend! You received {settings.InvitationGold} gold."),
        };
    }

    private static Dictionary<string, string> Query(Uri uri)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            result[eq < 0 ? pair : pair[..eq]] = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return result;
    }
}
