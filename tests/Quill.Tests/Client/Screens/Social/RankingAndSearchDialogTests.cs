using HttpRequest.guild;
using HttpRequest.ranking;
using Quill.Connection;
using Quill.Engine;
using Quill.Scenes.Social;
using Quill.Scenes.Social.Setting;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Net;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Social.HandAnswers;
using RankingDialog = Quill.Scenes.RankingDialog.View;

namespace Quill.Tests.Client.Screens.Social;

/// <summary>
/// The ranking and the search on their templates, with the server's answers given by hand: a list asked for keeps the
/// ranking's buttons waiting but never past its answer, and the search's first list may come before its first frame.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class RankingAndSearchDialogTests : IDisposable
{
    private readonly SessionWorld session = new();
    private readonly RecordingDialogs dialogs = new();

    public RankingAndSearchDialogTests()
    {
        PendingRequests.Forget();
        Http.Dialogs = dialogs;
    }

    public void Dispose()
    {
        PendingRequests.Forget();
        Http.Dialogs = new GameNetworkDialogs();
        session.Dispose();
    }

    private UiWorld Ui => session.Save.Ui;

    [Fact]
    public void A_refused_list_frees_the_ranking_and_the_back_key_closes_it_while_a_list_is_asked_for()
    {
        var dialog = RankingDialog.Open(null, null);
        Ui.Step(2);
        var first = Sent<RankingPlayerListRequest>();
        Assert.Equal((0, 200, true), (first.world, first.limit, dialog.IsBusy));

        // The server refuses: once its message is read, the buttons work again.
        foreach (var handler in first.onError.ToList())
            handler(1, "refused");
        dialogs.CommonOk!();
        Ui.Step(2);
        Assert.False(dialog.IsBusy);
        Assert.True(dialog.UpdateTab(RankingDialog.RankingType.Player, RankingDialog.RankingRange.Local));
        var local = Sent<RankingPlayerListRequest>();
        Assert.Equal((1, true), (local.world, dialog.IsBusy));
        Assert.False(dialog.UpdateTab(RankingDialog.RankingType.Guild, RankingDialog.RankingRange.Local));

        // While it is asked for, the back key still closes the dialog, and the late answer finds nothing to fill.
        Ui.Back();
        Ui.Until(() => !dialog.IsAlive());
        Answer(local, new RankingPlayerListResponse { ranking_list = [new RankingPlayerData { ranking_now = 1, score = 10 }] });
        Ui.Step(2);
    }

    [Fact]
    public void The_first_guild_list_is_shown_even_when_it_comes_before_the_first_frame()
    {
        var dialog = SocialSearchDialog.Open(null, null, SearchTarget.User);
        var first = Sent<GuildSearchRequest>();
        Assert.Equal(("", 0, 1, -1, 1, 50, 0, 100), (first.search_code ?? "", first.language, first.cond_type, first.cond_terms, first.member_min, first.member_max, first.offset, first.limit));
        Answer(first, new GuildSearchResponse { guild_list = [new GuildData { guild_public_id = 123456789, name = "Briar Rose", member_num = 37 }] });
        Ui.Step(30);
        Assert.Equal(SearchTarget.User, dialog.CurrentSearchTarget);
        Assert.Equal(123456789, Assert.Single(dialog.GuildResults).guild_public_id);

        // The guilds' tab shows the row of that early answer.
        dialog.SwitchActiveTab(SearchTarget.Guild, true);
        Ui.Step(5);
        var row = Assert.Single(dialog.mGuildResultList!.GetComponentsInChildren<SearchGuildResultCell>(), c => c.GameObject.ActiveInHierarchy);
        Assert.Equal(("Briar Rose", "37/50"), (row.mName?.Content, row.mMember?.Content));
    }
}
