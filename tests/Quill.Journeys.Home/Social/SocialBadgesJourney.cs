/*
 * Writes what a friend would have caused during the player's absence straight into the server,
 * then starts the game as that returning player and follows the badges from home through the menu
 * to the social page. Everything is stored before the game starts, so the badges must come from
 * what the server tells on return.
 */
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Journeys.Home;

/// <summary>
/// While a player is away, a friend who leads a guild invites him to it and calls him to a room: back at home,
/// the menu's badge and its news button's tell of the invitation, and the social page's Friends button of the
/// challenge.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SocialBadgesJourney
{
    /// <summary>
    /// The first visit only creates the account; the second game under the same name "bob" finds it
    /// again with the changes made in between.
    /// </summary>
    [Fact]
    public void An_invitation_and_a_challenge_that_came_while_away_light_their_badges_at_home()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("social-badges");
        var context = world.Server.Context;
        var db = context.Db;
        var bob = GuildSteps.ComesOnce(world, "the player comes once", "bob");
        var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        // The leader's id and the guild are both needed below: the leader invites, befriends and
        // challenges.
        var (leader, guild) = GuildSteps.LeaderOfOwls(world, now);
        // Friends already; then, as the invitation and the room calls leave them.
        db.Execute("INSERT INTO friends (user_id, friend_id, since_ms) VALUES ($a, $b, $n), ($b, $a, $n)", ("$a", bob), ("$b", leader), ("$n", now));
        // An invitation leaves two traces, the invite itself and a notice in the player's news.
        // The notice carries the guild's public id, the invite its internal one.
        GuildInvites.Add(db, guild.Id, bob, leader, now);
        Quill.Server.Notices.NoticeStore.Post(db, bob, (int)GameDef.NewsInformationType.GuildInvitation, "Guild invitation: Owls",
            "Gretel invites you to join the guild Owls.", guild.PublicId, now);
        // The leader sits in the private room alone, and bob's id names the player who is called
        // to it. This is the challenge that the Friends button's badge reports at the end.
        context.Feature<RoomsFeature>()!.Private!.Create(
            new PrivateSeat(leader, context.Accounts.PublicIdOf(leader), "Gretel", 1, PrivateSeat.State.Exist, now),
            (int)GameDef.BattleRule.NormalLevel, bob, now);

        using var game = world.Game("the player comes back", "bob");
        var journey = game.Journey;
        game.ReturningPlayer();
        journey.Patience = 60;
        // The menu is closed again before the social page is tapped, and the last check comes only
        // once that page is current.
        journey.Until("home rests", () => HomeSteps.Resting(journey))
            .Check("the menu's badge tells of the unread invitation", () => NewBadgeUtil.CollectBadgeTypeEnable(GameDef.BadgeType.NewsInformation) && NewBadgeUtil.CollectOtherBadgeEnable())
            .Wait(0.5)
            .Picture("home with the menu's badge")
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_other))
            .Until("the menu opens", () => HomeSteps.Opened<Quill.Scenes.OtherTop.View>() && HomeSteps.Free(journey))
            .Check("its news button's badge tells of the invitation", () => ((Quill.Scenes.OtherTop.View)HomeSteps.Top!).mPip_notice_new_badge is { ActiveInHierarchy: true })
            .Wait(0.5)
            .Picture("menu with the invitation's badge")
            .Press(Quill.Engine.Key.Escape)
            .Until("the menu closes", () => HomeSteps.Top is null && HomeSteps.Free(journey))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance is { IsGuideCoolingDown: false, CurrentScene: HomeView.Scene.Social } && HomeSteps.Free(journey))
            .Check("the Friends button's badge tells of the challenge", () => NewBadgeUtil.CollectFriendBadgeEnable())
            .Wait(1)
            .Picture("social page with the challenge's badge");
    }
}
