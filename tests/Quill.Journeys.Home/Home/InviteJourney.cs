/*
 * Follows one invitation link from the clipboard to the dialog's text and then through the game's
 * own launch-link conversion. The expected inviter comes from the server's database, so the link
 * is held against the account itself and not against what the client shows. The player must have
 * reached home before that query, since it needs the new account's row.
 */
using DAXFW.Common.NativePlugin;
using static Quill.Journeys.Home.MenuSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// The player presses Invite friends in the menu: the invitation link is copied and shown, and it is a link that
/// the game, started with it, takes as this player's invitation.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class InviteJourney
{
    [Fact]
    public void Invite_friends_copies_and_shows_a_link_that_the_game_takes()
    {
        using var world = new ServerWorld("invite");
        using var game = world.Game("friends invited from the menu");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var context = world.Server.Context;
        int publicId;
        lock (context.Db.Gate)
        {
            // The query names no user: this world has just the player created above, so the first
            // row is theirs.
            publicId = context.Accounts.PublicIdOf((long)context.Db.Scalar("SELECT user_id FROM users")!);
        }
        OpenMenu(journey);
        journey
            .Tap("Invite friends")
            .Until("the link is shown", () => Top() is Quill.Scenes.CmnDialog.View { CurrentMode: AppDialog.Mode.Opened } && Free(journey))
            .Picture("invitation link");
        var link = Quill.Engine.Ui.Clipboard.Text;
        journey
            .Check("the link shown is the one copied", () => link.Length > 0
                && ((Quill.Scenes.CmnDialog.View)Top()!).mTxt_infor!.TextUi!.Content.Contains(link, StringComparison.Ordinal))
            .Check("the game takes the link as this player's invitation", () =>
            {
                // The copied link is a page address; converted, it must carry the game's own
                // scheme and this player's public id as inviter in its query.
                var uri = new Uri(LaunchLinkPlugin.FromCampaignPage(link));
                return uri.Scheme == Quill.AppUrlScheme.GORSE_SCHEME && uri.Query.Contains($"inviter={publicId}", StringComparison.Ordinal);
            })
            .Tap("OK")
            .Until("the message has closed", () => Top() is Quill.Scenes.OtherTop.View && Free(journey));
        journey.End();
    }
}
