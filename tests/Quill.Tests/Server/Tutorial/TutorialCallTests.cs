/*
 * Plays the tutorial's calls against a local server and compares the replies with what the server
 * has stored. Before each test a server starts on a folder of its own with small master tables,
 * and a new player logs in to it. Step and Skip send the calls, while Stored and Named read the
 * player's state from the server, so a test can take a snapshot and show that a refused or
 * repeated call changed nothing. The tests build on the order of steps: most play up to some point
 * first.
 */
using HttpRequest.tutorial;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;
using MainSteps = Quill.Net.Tutorial;

namespace Quill.Tests.Server.Tutorial;

[Collection(NetCollection.Name)]
public sealed class TutorialCallTests : IAsyncLifetime
{
    /// <summary>
    /// Written into the Rank table below as the gold for a win in rank 1, so the expected payments
    /// follow from it.
    /// </summary>
    private const int WinGold = 15;

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-tutorial-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;
    private Device player = null!;

    public async Task InitializeAsync()
    {
        // With two dollar signs, double braces insert a value and single braces stay JSON. The one
        // chest has a release time above zero, which the book test needs.
        server = await LocalServer.StartInAsync(root, ("Rank", $$"""
            {"Rank":[{"rank":1,"rank_up_rate":0,"result_gold_win":{{WinGold}},"result_exp_win":12},{"rank":2,"rank_up_rate":300,"result_gold_win":20}]}
            """),
            ("ChestManager", """{"ChestManager":[{"id":1001,"kind":1,"rarity":1,"release_time":10800,"active_flg":1}]}"""),
            ("ChestCycle", """{"ChestCycle":[{"chest_id":1001}]}"""));
        // Must come before the login below: the tests count on an account that begins at step 0.
        server.Context.Settings.NewAccountsFinishTutorial = false;
        player = new Device(root, "new");
        player.LookUp();
        player.LogIn();
    }

    public async Task DisposeAsync()
    {
        player.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// A code of 0 means accepted. The reply can be null, so tests that expect a refusal look at
    /// the code alone.
    /// </summary>
    private (TutorialMainStepResponse? Reply, int Code) Step(GameDef.TutorialMainStep step) =>
        player.Call<TutorialMainStepResponse>(TutorialMainStepRequest.Create((int)step), disableDialog: true);

    private (TutorialAllSkipResponse? Reply, int Code) Skip(int step = 9) =>
        player.Call<TutorialAllSkipResponse>(TutorialAllSkipRequest.Create(step), disableDialog: true);

    private (int Bits, int Gold) Stored()
    {
        var user = server.Context.Users.Load(UserId)!;
        return (user.tutorial_main_step, user.free_gold);
    }

    /// <summary>
    /// Takes the highest user id, which is the test's player as long as no further account is
    /// created. It queries again on each use.
    /// </summary>
    private long UserId => (long)server.Context.Db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;

    /// <summary>
    /// Both ends are included: Steps(1, 9) gives 9 - 1 + 1 = 9 values.
    /// </summary>
    private static IEnumerable<GameDef.TutorialMainStep> Steps(int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(s => (GameDef.TutorialMainStep)s);

    [Fact]
    public void The_steps_in_order_reach_the_finish_and_each_battle_pays_once()
    {
        // Gold is compared with this starting amount, so the sum that a new account is given does
        // not matter.
        var gold = Stored().Gold;
        foreach (var step in Steps(1, 12).Append(GameDef.TutorialMainStep.Finish))
        {
            var (reply, code) = Step(step);
            Assert.Equal(0, code);
            // The stored value is a set of bits, which GetMainStep turns back into the step
            // reached.
            Assert.Equal(step, MainSteps.GetMainStep(reply!.user_data!.tutorial_main_step));
            var battle = step is GameDef.TutorialMainStep.Step1Battle1 or GameDef.TutorialMainStep.Step4Battle2 or GameDef.TutorialMainStep.Step8Battle3;
            Assert.Equal(battle ? WinGold : 0, reply.battle_result_item!.add_gold);
        }
        var (bits, after) = Stored();
        Assert.Equal(Quill.Server.UserData.UserStore.TutorialFinished, bits);
        // Three battles at 15 each add 45.
        Assert.Equal(gold + (3 * WinGold), after);
    }

    [Fact]
    public void A_step_out_of_order_is_refused_and_a_repeated_one_answers_as_before_without_paying_again()
    {
        Assert.NotEqual(0, Step(GameDef.TutorialMainStep.Step1Battle1).Code);
        Assert.NotEqual(0, Step(GameDef.TutorialMainStep.Finish).Code);
        Assert.Equal(0, Stored().Bits);

        Step(GameDef.TutorialMainStep.UserCreate);
        var first = Step(GameDef.TutorialMainStep.Step1Battle1).Reply!;
        var paid = Stored();
        var again = Step(GameDef.TutorialMainStep.Step1Battle1);
        Assert.Equal((0, first.battle_result_item!.add_gold, first.battle_result_item.add_rating), (again.Code, again.Reply!.battle_result_item!.add_gold, again.Reply.battle_result_item.add_rating));
        // The repeat reports the same gold in its reply, yet the stored gold and bits stay as they
        // were.
        Assert.Equal(paid, Stored());

        // Repeating works for the step just done; an earlier step is refused, and so is one too
        // far ahead.
        Assert.NotEqual(0, Step(GameDef.TutorialMainStep.UserCreate).Code);
        Assert.NotEqual(0, Step(GameDef.TutorialMainStep.Step3BookOpen1).Code);
        Assert.Equal(paid, Stored());
    }

    [Fact]
    public void The_skip_pays_the_battles_not_played_once_and_only_before_the_third_ends()
    {
        var gold = Stored().Gold;
        Step(GameDef.TutorialMainStep.UserCreate);
        Step(GameDef.TutorialMainStep.Step1Battle1);
        Assert.NotEqual(0, Skip(step: 12).Code);

        var (reply, code) = Skip();
        Assert.Equal(0, code);
        // One battle was played, so the skip pays for the other two: 2 × 15 = 30. With the 15
        // already paid that makes the 45 checked below, which also shows that the refused skip
        // paid nothing.
        Assert.Equal(2 * WinGold, reply!.battle_result_item!.add_gold);
        Assert.Equal(GameDef.TutorialMainStep.Step8Battle3, MainSteps.GetMainStep(reply.user_data!.tutorial_main_step));
        var skipped = Stored();
        Assert.Equal(gold + (3 * WinGold), skipped.Gold);

        Assert.NotEqual(0, Skip().Code);
        // The skip leaves the player at this step, so sending it counts as a repeat: accepted, but
        // not paid. The step after it is then open.
        Assert.Equal(0, Step(GameDef.TutorialMainStep.Step8Battle3).Code);
        Assert.Equal(skipped, Stored());
        Assert.Equal(0, Step(GameDef.TutorialMainStep.Step9NameEntry).Code);
    }

    [Fact]
    public void The_skip_is_refused_once_the_battles_are_played()
    {
        // The values 1 to 9 take the player through the third battle, so nothing is left for a
        // skip to pay.
        foreach (var step in Steps(1, 9))
        {
            Step(step);
        }
        var played = Stored();
        Assert.NotEqual(0, Skip().Code);
        Assert.Equal(played, Stored());
    }

    [Fact]
    public void A_book_of_the_tutorials_battles_is_ready_once_released_and_a_later_one_takes_its_time()
    {
        Step(GameDef.TutorialMainStep.UserCreate);
        Step(GameDef.TutorialMainStep.Step1Battle1);
        // Releases the book in the slot and returns its status from the same reply. A refused call
        // gives -1, which matches neither expected status.
        int Status(int slot) => player.Call<HttpRequest.chest.ChestReleaseResponse>(HttpRequest.chest.ChestReleaseRequest.Create(slot), disableDialog: true)
            .Reply?.chest_list?.First(c => c.slot_no == slot).disp_status ?? -1;
        Assert.Equal(3, Status(1));

        // Brings the books of the battles not played, so slot 2 is filled. Its status after
        // release differs from slot 1's, as this book still has to wait.
        Skip();
        Assert.Equal(2, Status(2));
    }

    /// <summary>
    /// Values on both sides of the known flags. C# takes an int shift count modulo 32, so 1
    /// &lt;&lt; 32 is 1: unchecked, flag 32 would set bit 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(32)]
    [InlineData(-1)]
    public void An_unknown_scene_flag_is_refused(int flag)
    {
        var (_, code) = player.Call<TutorialSceneFlgResponse>(TutorialSceneFlgRequest.Create(flag), disableDialog: true);
        Assert.NotEqual(0, code);
        Assert.Equal(0, server.Context.Users.Load(UserId)!.tutorial_scene_flgs);
    }

    [Fact]
    public void A_scene_flag_sets_its_own_bit_and_keeps_the_others()
    {
        player.Call<TutorialSceneFlgResponse>(TutorialSceneFlgRequest.Create((int)GameDef.TutorialSceneFlg.DeckExplain));
        var (reply, code) = player.Call<TutorialSceneFlgResponse>(TutorialSceneFlgRequest.Create((int)GameDef.TutorialSceneFlg.GuildEntry));
        // Bits 4 and 11 give 16 + 2048 = 2064; the first must survive the second call.
        Assert.Equal((0, (1 << 4) | (1 << 11)), (code, reply!.user_data!.tutorial_scene_flgs));
    }

    private int Rename(string name) =>
        player.Call<HttpRequest.profile.SetUserNameResponse>(HttpRequest.profile.SetUserNameRequest.Create(name), disableDialog: true).Code;

    /// <summary>
    /// Free renames read -1 when the player has no profile row, which keeps that apart from 0 left.
    /// Jewels are the free and the paid ones together.
    /// </summary>
    private (string Name, long FreeRenames, int Jewels) Named()
    {
        var user = server.Context.Users.Load(UserId)!;
        var free = server.Context.Db.Scalar("SELECT free_renames FROM profiles WHERE user_id = $u", ("$u", UserId));
        return (user.user_name ?? "", Convert.ToInt64(free ?? -1L, System.Globalization.CultureInfo.InvariantCulture), user.free_cp + user.cp);
    }

    [Fact]
    public void The_name_the_tutorial_asks_for_is_free_once_and_a_refused_name_takes_nothing()
    {
        // Stops one step short of the third battle, after which the tutorial asks for the name.
        foreach (var step in Steps(1, 8))
        {
            Step(step);
        }
        // A name sent before the tutorial asks for it is an ordinary rename: it spends the one free rename.
        Assert.Equal(0, Rename("Early"));
        Assert.Equal(("Early", 0L), (Named().Name, Named().FreeRenames));
        // Jewels for the paid rename at the end. The snapshot is taken after this, so the later
        // comparisons include them.
        server.Context.Db.Execute("UPDATE users SET cp = 2000 WHERE user_id = $u", ("$u", UserId));
        var before = Named();

        Step(GameDef.TutorialMainStep.Step8Battle3);
        Assert.NotEqual(0, Rename("   "));
        Assert.NotEqual(0, Rename("Rose\U0001F339"));
        // The blank name and the one with an emoji cost nothing and leave the tutorial's free
        // naming still to be used.
        Assert.Equal(before, Named());

        Assert.Equal(0, Rename("  Briar Rose  "));
        // The outer spaces are trimmed. No free rename was left, yet the jewels are unchanged, so
        // this naming is free in its own right.
        Assert.Equal(("Briar Rose", before.FreeRenames, before.Jewels), Named());

        Assert.Equal(0, Rename("Second"));
        // The tutorial's naming is now used up, so the next rename costs the full price.
        Assert.Equal(("Second", before.FreeRenames, before.Jewels - Quill.Server.Profiles.ProfileEndpoints.RenamePrice), Named());
    }
}
