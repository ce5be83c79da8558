/*
 * Checks the battle's time displays: the match timer, the countdown numbers with their sound cues,
 * and the announcement banner. The countdown and the banner both queue what they are given and
 * show the next entry once the current one has played far enough, so their tests call Show twice
 * and then let time run. Frames last 0.05 s, which sets how finely those moments can be told
 * apart.
 */
using Quill.Engine;
using Quill.Net;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Battle.Hud.Status;

[Collection(UiCollection.Name)]
public sealed class ClockTests : IDisposable
{
    private readonly HudWorld mWorld = new(0.05);

    public void Dispose() => mWorld.Dispose();

    [Theory]
    [InlineData(125, "2", "05")]
    [InlineData(59, "0", "59")]
    [InlineData(0, "0", "00")]
    public void The_timer_shows_minutes_and_two_digit_seconds(int seconds, string minutes, string secs)
    {
        var timer = mWorld.Build<GameTimeView>("battle/hud/game-time");
        timer.UpdateTime(seconds);
        // 125 s is 2 × 60 + 5, shown as 2 and 05: the seconds are padded to two digits, the
        // minutes are not.
        Assert.Equal((minutes, secs), (timer.mMinuteText!.Content, timer.mSecondText!.Content));
    }

    [Fact]
    public void Sudden_death_turns_the_timer_red_and_shows_its_line()
    {
        var timer = mWorld.Build<GameTimeView>("battle/hud/game-time");
        mWorld.Step();
        // The line starts hidden, so the later check proves that sudden death itself turned it on.
        Assert.False(timer.mInformationText!.Enabled);
        timer.StartSuddenDeath();
        Assert.True(timer.mInformationText.Enabled);
        Assert.Equal(timer.mSuddenDeathColor, timer.mSecondText!.Color);
        Assert.Equal("Sudden death", timer.mInformationText.Content);
    }

    /// <summary>
    /// The cue letters skip b: 9 gives a and 8 gives c. 10 shares the cue of 9, while 0 and text
    /// that is no number fall back to the cue of 1.
    /// </summary>
    [Theory]
    [InlineData("9", "se_bat_sys_com_022_a")]
    [InlineData("8", "se_bat_sys_com_022_c")]
    [InlineData("5", "se_bat_sys_com_022_f")]
    [InlineData("1", "se_bat_sys_com_022_j")]
    [InlineData("10", "se_bat_sys_com_022_a")]
    [InlineData("0", "se_bat_sys_com_022_j")]
    [InlineData("x", "se_bat_sys_com_022_j")]
    public void Each_countdown_number_has_its_own_cue_and_what_is_not_one_plays_that_of_one(string text, string cue) =>
        Assert.Equal(cue, CountDownView.CueOf(text));

    [Fact]
    public void Countdown_numbers_wait_for_the_animator_and_then_play_in_order()
    {
        var countdown = mWorld.Build<CountDownView>("battle/hud/countdown");
        countdown.Show("3");
        countdown.Show("2");
        mWorld.Step();
        // Show only queues; the first frame takes 3 and leaves 2 waiting.
        Assert.Equal(("3", 1), (countdown.mText!.Content, countdown.Queued));
        // After 0.3 s the 3 is still playing and must not be cut short; another second is enough
        // for the 2 to follow.
        mWorld.Run(0.3);
        Assert.Equal("3", countdown.mText.Content);
        mWorld.Run(1.0);
        Assert.Equal(("2", 0), (countdown.mText.Content, countdown.Queued));
    }

    [Fact]
    public void A_second_announcement_follows_once_the_first_has_run_most_of_its_entry()
    {
        var banner = mWorld.Build<TimeInformationView>("battle/hud/time-information");
        // The last argument decides whether the icon is shown, so the icon also tells which
        // announcement is up.
        banner.Show(new TimeInformationData("first", "a", new Color(1, 1, 1), false));
        banner.Show(new TimeInformationData("second", "b", new Color(1, 1, 1), true));
        mWorld.Step(2);
        Assert.Equal("first", banner.mMainText!.Content);
        Assert.False(banner.mIconImage!.Enabled);
        // The entry lasts 2 s; the next one may replace it from nine tenths on.
        mWorld.Run(1.5);
        Assert.Equal("first", banner.mMainText.Content);
        // About 1.6 s have passed so far, short of the 1.8 s mark; these 0.4 s bring it to about
        // 2.0 s, past it.
        mWorld.Run(0.4);
        Assert.Equal("second", banner.mMainText.Content);
        Assert.True(banner.mIconImage.Enabled);
    }
}
