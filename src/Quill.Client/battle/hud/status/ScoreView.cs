/*
 * Holds both scores and shows them on a panel that slides in and out. Score changes and panel
 * visibility are independent: ApplyScore writes the texts and plays the score animation, while
 * Entry opens the panel and Update closes it through Out once the active time has passed. The
 * score fields are public and may be changed directly, but the screen follows only after
 * ApplyScore is called for that side.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// Both players' points, one per fallen tower and at most three: the opponent's on the left, this player's on the
/// right. Both start at three and drop as each side's towers start; it comes in for a few seconds when asked.
/// </summary>
public sealed class ScoreView : Component
{
    public const int MAX_SCORE = 3;

    /// <summary>
    /// Seconds the panel stays in after the latest Entry.
    /// </summary>
    public float mActiveTime = 4.2f;
    public Animator? mRootAnimator;
    public Animator? mLeftScoreAnimator;
    public Animator? mRightScoreAnimator;
    public Text? mLeftScoreText;
    public Text? mLeftScoreTextAdd;
    public Text? mRightScoreText;
    public Text? mRightScoreTextAdd;
    public RectTransform? mNodeLeftIcon;
    public RectTransform? mNodeRightIcon;

    /// <summary>
    /// 1 while the panel is in and its timer runs, 0 while it is out.
    /// </summary>
    public int mState;
    public float mTimer;
    public int mMineScore = MAX_SCORE;
    public int mEnemyScore = MAX_SCORE;

    public Transform? LeftIconTransform => mNodeLeftIcon;

    public Transform? RightIconTransform => mNodeRightIcon;

    protected override void Awake() => mRootAnimator ??= GetComponent<Animator>();

    public void Entry()
    {
        mRootAnimator?.SetBool("score_in", true);
        mState = 1;
        // Restarting the timer extends a panel that is already in: a second Entry after 3 seconds
        // keeps it for another full mActiveTime.
        mTimer = 0f;
    }

    public void Out()
    {
        mRootAnimator?.SetBool("score_in", false);
        mState = 0;
    }

    public void IncreaseTowerScore(bool isMine)
    {
        if (isMine)
        {
            // Capped at MAX_SCORE, but the text is rewritten and the animation triggered even when
            // the value did not change.
            mMineScore = Math.Min(mMineScore + 1, MAX_SCORE);
        }
        else
        {
            mEnemyScore = Math.Min(mEnemyScore + 1, MAX_SCORE);
        }
        ApplyScore(isMine);
    }

    public void DecreaseTowerScore(bool isMine)
    {
        if (isMine)
        {
            mMineScore--;
        }
        else
        {
            mEnemyScore--;
        }
        ApplyScore(isMine);
    }

    public void ApplyScore(bool isMine)
    {
        var text = (isMine ? mMineScore : mEnemyScore).ToString(CultureInfo.InvariantCulture);
        // Each side has two texts, and both must get the same number or they would disagree during
        // the animation.
        foreach (var t in isMine ? new[] { mRightScoreText, mRightScoreTextAdd } : [mLeftScoreText, mLeftScoreTextAdd])
        {
            if (t is not null)
            {
                t.Content = text;
            }
        }
        (isMine ? mRightScoreAnimator : mLeftScoreAnimator)?.SetTrigger("score");
        // Scores can also be applied outside a battle, and then the change is silent; a missing
        // View counts as no battle.
        if (View.instance?.isBattle() == true)
        {
            AppSound.instance?.playSE("se_game", "se_bat_sys_com_011");
        }
    }

    protected override void Update()
    {
        if (mState != 1)
        {
            return;
        }
        mTimer += Time.DeltaTime;
        if (mTimer >= mActiveTime)
        {
            Out();
        }
    }
}
