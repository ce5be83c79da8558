/*
 * Drives the running game through its dialogs against a server world of its own, then checks the
 * outcome in the server's guild store and on screen. Another player's guild has to exist before
 * the social page is opened, as it is the recommendation to be tapped. Each step waits for a
 * dialog to open before Top is read, because Top is whatever dialog is uppermost at that moment.
 */
using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// A player in no guild opens a recommended guild's information rather than its join button, joins from there, and
/// is taken into the guild's own dialog.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GuildInfoJoinJourney
{
    [Fact]
    public void A_guild_joined_from_its_information_opens_as_the_players_own()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("guild-info-join");
        using var game = world.Game("the guild info join");
        using var attribution = new TrackedEvents();
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var db = world.Server.Context.Db;
        // The highest user_id is the player's own only while nobody newer exists, so it is read
        // before Gretel's device is made.
        var own = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        using var gretel = new SecondDevice(world.Server, "Gretel");
        gretel.FoundGuild("Owls", "Wise birds");

        journey.Until("home rests", () => HomeView.instance is { IsReady: true } && Free(journey) && Top is null)
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("Owls is recommended", () => Opened<GuildNotJoinedDialog>() && Free(journey) && game.Shows("Owls"));
        var item = Top!.GameObject.GetComponentsInChildren<GuildRecommendedListItem>(false).First(i => i.mGuildNameText?.Content == "Owls");
        journey.Tap(journey.Where(item.mButton))
            .Until("the guild's information shows", () => Opened<GuildBasicInfoDialog>() && Free(journey) && game.Shows("Wise birds"))
            .Wait(0.5);
        var info = Top!.GameObject.GetComponentInChildren<GuildBasicInfoView>(true)!;
        // In this view the leave button is the one that joins while the player is no member: the
        // tap is expected to end in a Member post and a count of two, Gretel and the player.
        journey.Tap(journey.Where(info.mLeaveButton))
            .Until("the guild's own dialog shows", () => Opened<GuildDialog>() && Free(journey))
            .Check("the player is a member", () => GuildStore.MembershipOf(db, own)?.Post == (int)GameDef.GuildPostType.Member)
            .Check("the guild shows both members", () => ((GuildDialog)Top!).Guild!.MembersDic.Count == 2)
            .Check("the join is told to the attribution service once", () => attribution.Count(AttributionUtil.GuildJoinEventToken) == 1);
    }
}
