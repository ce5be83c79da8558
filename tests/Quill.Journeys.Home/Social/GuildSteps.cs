using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>How the guild journeys bring a player to the guild's chat.</summary>
internal static class GuildSteps
{
    /// <summary>A player who comes once, through the first start to home, under the profile; their user id.</summary>
    public static long ComesOnce(ServerWorld world, string who, string profile)
    {
        using (var first = world.Game(who, profile))
        {
            first.NewPlayerAtHome();
        }
        return (long)world.Server.Context.Db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
    }

    /// <summary>Another player, made straight on the server, who has founded the guild "Owls"; their user id and the guild.</summary>
    public static (long Leader, GuildStore.Guild Guild) LeaderOfOwls(ServerWorld world, long nowMs)
    {
        var context = world.Server.Context;
        var leader = context.Accounts.Create(0, 0);
        context.Users.CreateStarter(leader.UserId);
        return (leader.UserId, GuildStore.Create(context.Db, leader.UserId, "Owls", "", 1, 1, 0, 0, nowMs));
    }

    /// <summary>From home at rest, the social page, then Guild: the guild's dialog with its chat up.</summary>
    public static GuildDialog OpenChat(Journey journey)
    {
        journey.Patience = 60;
        journey.Until("home rests", () => HomeView.instance is { IsReady: true, IsGuideCoolingDown: false } && Free(journey) && Top is null)
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("the guild's dialog shows", () => Opened<GuildDialog>() && Free(journey))
            .Until("the chat is up", () => Quill.Chat.ChatManager.IsConnectChatServer());
        return (GuildDialog)Top!;
    }
}
