using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// A member has the guild's chat open when its leader removes him on another device: the chat's next poll is
/// refused, the guild's dialog closes with a word that he is no longer a member, and the social page's Guild button
/// offers the guilds to join, as it does to anyone without a guild.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GuildRemovedJourney
{
    [Fact]
    public void A_member_removed_by_the_leader_is_told_and_finds_himself_without_a_guild()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("guild-removed");
        var context = world.Server.Context;
        var db = context.Db;
        var bob = GuildSteps.ComesOnce(world, "the member comes once", "bob");
        var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        var (leader, guild) = GuildSteps.LeaderOfOwls(world, now);
        GuildStore.Join(db, bob, guild.Id, GameDef.GuildPostType.Member, now);

        using var game = world.Game("the member", "bob");
        var journey = game.Journey;
        game.ReturningPlayer();
        GuildSteps.OpenChat(journey);

        // A line as long as the chat keeps shows whole in its balloon.
        var line = string.Concat(Enumerable.Repeat("Once upon a time the owls met at the old oak. ", 5))[..200];
        Quill.Server.Chat.ChatStore.Post(db, guild.Id, leader, GameDef.ChatMessageType.UserMessage, line, 0, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
        Quill.Chat.ChatManager.Instance!.ForceUpdate();
        journey.Until("the long line shows", () => game.Shows("Once upon a time"))
            .Wait(1)
            .Picture("a long line");

        // The leader removes him, as the kick call does: out of the guild, a line in its chat, and its room told.
        GuildStore.Leave(db, bob, now);
        Quill.Server.Chat.ChatStore.PostSystem(db, guild.Id, GameDef.ChatSystemMsgType.GuildKick,
            new HttpRequest.chat.ChatSystemMsgData { target_user_public_id = context.Accounts.PublicIdOf(bob) }, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
        context.Feature<RoomsFeature>()!.Registry!.Chats.Notify(ChatRoomName.Of(guild.PublicId), context.Accounts.PublicIdOf(leader));
        journey.Until("the guild's dialog has closed", () => Top is null && HomeSteps.Free(journey))
            .Until("he is told", () => game.Shows(MultiLangText.GetText(HomeView.REMOVED_FROM_GUILD_TEXT_ID)))
            .Picture("removed from the guild")
            .Check("home counts him in no guild", () => Quill.Net.BattleContext.instance.mProfileDataSelf!.clan_id == 0 && !Quill.Net.BattleContext.instance.IsJoinedGuild())
            .Until("the chat has stopped", () => Quill.Chat.ChatManager.Instance?.CurrentState is Quill.Chat.ChatManager.State.Term or Quill.Chat.ChatManager.State.None)
            .Wait(3)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("the guilds to join show", () => Opened<GuildNotJoinedDialog>() && HomeSteps.Free(journey))
            .Picture("no guild after removal");

        // With less gold than founding costs, the form says so before its greyed OK is pressed.
        var list = (GuildNotJoinedDialog)Top!;
        journey.Tap(journey.Where(list.mCreateButtonPi))
            .Until("the founding form shows", () => Opened<GuildSettingDialog>() && HomeSteps.Free(journey))
            .Wait(0.3)
            .Check("the price is told up front", () => game.Shows("Founding a guild costs 1000 gold; you have 500."))
            .Picture("founding form, gold short");
    }
}
