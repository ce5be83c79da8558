/*
 * Checks the tower score panel: its limits, how long it stays in, its layout, and the flying
 * effect that brings a point to it. In the score methods true means this player's side, whose
 * number is on the right, and false the enemy's on the left. The panel keeps its own numbers and
 * timer; the effect changes a number just through the callback it is given.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Battle.Hud.Status;

[Collection(UiCollection.Name)]
public sealed class ScoreTests : IDisposable
{
    private readonly HudWorld mWorld = new(0.1);

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void Scores_start_at_three_fall_with_each_tower_and_never_rise_above_three()
    {
        var score = mWorld.Build<ScoreView>("battle/hud/score");
        Assert.Equal((3, 3), (score.mMineScore, score.mEnemyScore));
        // Three falls on each side bring both numbers from 3 to exactly 0.
        for (var i = 0; i < 3; i++)
        {
            score.DecreaseTowerScore(true);
            score.DecreaseTowerScore(false);
        }
        Assert.Equal(("0", "0"), (score.mRightScoreText!.Content, score.mLeftScoreText!.Content));
        // One rise more than the limit: the fourth must leave 3, in the main text and in its added
        // copy.
        for (var i = 0; i < 4; i++)
        {
            score.IncreaseTowerScore(true);
        }
        Assert.Equal(("3", "3"), (score.mRightScoreText.Content, score.mRightScoreTextAdd!.Content));
        Assert.Equal("0", score.mLeftScoreText.Content);
    }

    [Fact]
    public void The_score_stays_in_for_the_battle_and_for_its_time_and_a_new_entry_starts_the_time_again()
    {
        var score = mWorld.Build<ScoreView>("battle/hud/score");
        // The game's score stays in for the whole battle, so the crowns never come and go under the player's eyes.
        Assert.True(score.mActiveTime >= 600f, $"the score leaves after {score.mActiveTime} s");
        // The template's long stay is cut to 4.2 s so that the exit can be seen within the test.
        score.mActiveTime = 4.2f;
        score.Entry();
        mWorld.Run(3.0);
        score.Entry();
        mWorld.Run(3.0);
        // At 6.0 s the first entry would have ended at 4.2 s, but the second, made at 3.0 s, keeps
        // the panel in until 7.2 s. The next check, at 7.5 s, finds it out.
        Assert.Equal(1, score.mState);
        mWorld.Run(1.5);
        Assert.Equal(0, score.mState);
        Assert.False(score.mRootAnimator!.GetBool("score_in"));
    }

    [Fact]
    public void Each_sides_number_stands_clear_of_its_crown()
    {
        var score = mWorld.Build<ScoreView>("battle/hud/score");
        mWorld.Step();
        // The number is measured by its parent's rectangle, not by the text's own, and compared
        // with the crown along x alone; touching edges are allowed.
        foreach (var (number, crown) in new[] { (score.mLeftScoreText!, score.mNodeLeftIcon!), (score.mRightScoreText!, score.mNodeRightIcon!) })
        {
            var (a, b) = (Span(((RectTransform)number.Transform.Parent!)), Span(crown));
            Assert.True(a.Max <= b.Min || b.Max <= a.Min, $"the number spans {a} and the crown {b}");
        }
    }

    private static (float Min, float Max) Span(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_is_added_only_when_its_flight_lands_on_the_side_that_gained_it(bool ownTowerFell)
    {
        var score = mWorld.Build<ScoreView>("battle/hud/score");
        // Scores start at 3, which is also the limit, so they are set to 0 to let a gained point
        // show.
        score.mMineScore = score.mEnemyScore = 0;
        // The pool's template source is static and is needed to create the effect; the finally
        // block clears it even when a check fails.
        GameObjectPool.Templates = mWorld.Ui.Residents.Templates;
        try
        {
            var effect = PointGainEffectUI.Create(mWorld.Canvas)!;
            // When this player's tower falls the enemy gains the point, so the effect flies to the
            // left icon and the callback passes false.
            var icon = ownTowerFell ? score.LeftIconTransform! : score.RightIconTransform!;
            effect.SetAnchordPosition(new Vector2(100, -50));
            effect.Begin(ownTowerFell, icon.Position, () => score.IncreaseTowerScore(!ownTowerFell), null);
            mWorld.Run(1.0);
            // After 1 s the effect is still in flight and no point may be counted; by 3 s it has
            // landed, added one point and ended.
            Assert.Equal((0, 0), (score.mMineScore, score.mEnemyScore));
            mWorld.Run(2.0);
            Assert.Equal(ownTowerFell ? (0, 1) : (1, 0), (score.mMineScore, score.mEnemyScore));
            Assert.False(effect.IsAlive());
        }
        finally
        {
            GameObjectPool.Templates = null;
        }
    }
}
