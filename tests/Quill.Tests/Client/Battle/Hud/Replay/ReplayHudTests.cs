/*
 * Drives the replay controls without a real replay: presses run the listeners the presenter put on
 * the view, and clock, skill and match events are sent by calling the presenter directly. The
 * results are read from the presenter, the label, and the global Time.TimeScale and
 * BattleContext.instance.IsPauseSE. Because those two outlive a test, the constructor and Dispose
 * both reset them. The stamp tests stand apart: they use a hand-built view and a static muting
 * rule.
 */
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Net;
using Quill.Net.UI.Replay;

namespace Quill.Tests.Client.Battle.Hud.Replay;

[Collection(BattleWorldCollection.Name)]
public sealed class ReplayHudTests : IDisposable
{
    private readonly BattleWorldFixture mWorld = new(("player.yaml", "path: Prefabs/QuillNet/Player\nQuill.Net.Player: {}\n"));
    private readonly UIModel mModel;
    private readonly ReplayControlView mView;
    private readonly ReplayControlPresenter mControls;

    public ReplayHudTests()
    {
        var client = mWorld.NewClient();
        var grid = new GridModel();
        grid.Initialize(0);
        // Apart from the client and the grid the model's parts are null, so these tests can reach
        // just the behaviour that does not use them.
        mModel = new UIModel(null, null, null, null, client, null, grid);
        mView = new GameObject("controls").AddComponent<ReplayControlView>();
        mView.mTimeSpeedText = new GameObject("speed", new Quill.Engine.Ui.RectTransform()).AddComponent<Quill.Engine.Ui.Text>();
        // The label must be on the view before a speed press, since the tests read the new speed
        // from it.
        mControls = new ReplayControlPresenter(mView, mModel);
        Time.TimeScale = 1f;
        BattleContext.instance.IsPauseSE = false;
    }

    public void Dispose()
    {
        // Teardown runs from the presenter to the model it was built on, and the world that made
        // the client goes last.
        mControls.OnDestroy();
        mModel.OnDestroy();
        Time.TimeScale = 1f;
        BattleContext.instance.IsPauseSE = false;
        mWorld.Dispose();
    }

    private static void Press(List<Action> button)
    {
        // Walking a copy lets a listener add or remove entries in the list while it runs without
        // breaking the loop.
        foreach (var listener in button.ToArray())
        {
            listener();
        }
    }

    // The clock's first value is where it stands; the controls come in once it moves.
    private void ClockMoves()
    {
        mControls.OnUpdateGameTime(180, false);
        // A repeated 180 is not a move, so the controls stay off until 179 arrives.
        mControls.OnUpdateGameTime(180, false);
        Assert.False(mControls.IsEnabled);
        mControls.OnUpdateGameTime(179, false);
        Assert.True(mControls.IsEnabled);
    }

    [Fact]
    public void The_controls_ignore_presses_until_the_clock_moves_and_the_speed_cycles_back_to_one()
    {
        // Both presses come before the clock has moved, so speed, pause and time scale must keep
        // their starting values.
        Press(mView.onClickSpeedButton);
        Press(mView.onClickPauseButton);
        Assert.Equal((1, false, 1f), (mControls.Speed, mControls.IsPaused, Time.TimeScale));

        ClockMoves();
        var seen = new List<(int, float, string)>();
        for (var i = 0; i < 3; i++)
        {
            // Each press moves one step along 1, 2, 3 and back to 1, and the time scale and label
            // must follow in the same call.
            Press(mView.onClickSpeedButton);
            seen.Add((mControls.Speed, Time.TimeScale, mView.mTimeSpeedText!.Content));
        }
        Assert.Equal([(2, 2f, "×2"), (3, 3f, "×3"), (1, 1f, "×1")], seen);
    }

    [Fact]
    public void Speed_while_paused_changes_only_the_label_and_resuming_plays_at_it()
    {
        ClockMoves();
        Press(mView.onClickPauseButton);
        // Pausing stops time through a scale of 0 and raises the separate flag for sound effects;
        // resuming must undo both.
        Assert.Equal((true, 0f, true), (mControls.IsPaused, Time.TimeScale, BattleContext.instance.IsPauseSE));
        Press(mView.onClickSpeedButton);
        // The new speed is remembered and labelled, but the scale stays 0, or the press would
        // start the replay again. The next pause press then applies the 2.
        Assert.Equal((0f, "×2"), (Time.TimeScale, mView.mTimeSpeedText!.Content));
        Press(mView.onClickPauseButton);
        Assert.Equal((false, 2f, false), (mControls.IsPaused, Time.TimeScale, BattleContext.instance.IsPauseSE));
    }

    [Fact]
    public void A_skill_term_resumes_a_paused_replay_and_hides_the_controls_until_it_ends()
    {
        ClockMoves();
        Press(mView.onClickSpeedButton);
        Press(mView.onClickPauseButton);
        mControls.OnUpdateSkillTermFlag(1, true);
        // The skill term lifts the pause at the speed chosen before it, 2, and not at 1.
        Assert.Equal((false, 2f, false, false), (mControls.IsPaused, Time.TimeScale, BattleContext.instance.IsPauseSE, mControls.IsEnabled));
        // With the controls off this press has to be ignored; otherwise the replay would be paused
        // again during the skill.
        Press(mView.onClickPauseButton);
        Assert.False(mControls.IsPaused);
        mControls.OnUpdateSkillTermFlag(1, false);
        Assert.True(mControls.IsEnabled);
    }

    [Fact]
    public void The_end_of_the_match_puts_the_clocks_back_to_normal_and_the_controls_away_for_good()
    {
        ClockMoves();
        Press(mView.onClickSpeedButton);
        Press(mView.onClickSpeedButton);
        Assert.Equal(3f, Time.TimeScale);
        // A finish reported for player 1 changes nothing; the call carrying the model's own PID is
        // the one that resets the scale from 3 to 1.
        mControls.OnFinishedMatch(1, 0);
        Assert.Equal(3f, Time.TimeScale);
        mControls.OnFinishedMatch(mModel.PID, 0);
        Assert.Equal((1f, false), (Time.TimeScale, mControls.IsEnabled));
        // A press after the end must not pause, since the controls no longer accept input.
        Press(mView.onClickPauseButton);
        Assert.False(mControls.IsPaused);
    }

    [Fact]
    public void A_stamp_number_without_a_template_shows_nothing_and_a_known_one_replaces_the_last()
    {
        var view = new GameObject("stamps").AddComponent<ReplayStampView>();
        var anchor = new GameObject("anchor").Transform;
        var template = new GameObject("stamp1");
        template.SetActive(false);
        view.mStampIcons = [template];
        // The right side alone gets an anchor, so the child count below follows the right side's
        // stamps.
        view.mStampPosTransformArray = [anchor, null];
        view.mStampObjArray = [new GameObject("rightStamp"), new GameObject("leftStamp")];

        // Stamp numbers start at 1: with a single template, 0, 2 and 7000 are out of range and
        // must return false without adding a child.
        Assert.False(view.Show(ReplayStampView.Side.Right, BattleUI.EmotionType.Stamp, 0));
        Assert.False(view.Show(ReplayStampView.Side.Right, BattleUI.EmotionType.Stamp, 2));
        Assert.False(view.Show(ReplayStampView.Side.Left, BattleUI.EmotionType.Stamp, 7000));
        Assert.Equal(0, anchor.ChildCount);

        Assert.True(view.Show(ReplayStampView.Side.Right, BattleUI.EmotionType.Stamp, 1));
        Assert.True(view.Show(ReplayStampView.Side.Right, BattleUI.EmotionType.Stamp, 1));
        // The short run gives the removal of the first stamp time to take effect, so one child is
        // left after two shows.
        mWorld.Host.RunFor(0.1);
        Assert.Equal(1, anchor.ChildCount);
        // The template is inactive, so the copy made from it has to be switched on.
        Assert.True(anchor.GetChild(0).GameObject.ActiveSelf);
        // A comment needs no template, whatever its number.
        Assert.True(view.Show(ReplayStampView.Side.Left, BattleUI.EmotionType.Comment, 9));
    }

    /// <summary>
    /// Muting needs both the setting and the player's own id among the two fighters, 7 and 3:
    /// setting 1 with id 7 mutes, while setting 0, or id 8, does not.
    /// </summary>
    [Theory]
    [InlineData(1, 7, true)]
    [InlineData(0, 7, false)]
    [InlineData(1, 8, false)]
    public void Stamps_are_muted_only_in_replays_of_the_players_own_matches(int mute, int ownId, bool muted) =>
        Assert.Equal(muted, ReplayStampPresenter.IsMuted(mute, ownId, [new BattleData { user_public_id = 7 }, new BattleData { user_public_id = 3 }]));
}
