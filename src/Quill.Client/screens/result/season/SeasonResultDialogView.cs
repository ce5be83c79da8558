/*
 * Runs the end-of-season dialog as a sequence of modes. Request fetches the result and then
 * decides the rest: Result, Reward, Receive and Close when there is a chest, or only Result and
 * Close when there is none. The player's button moves from Result and Reward to the next mode,
 * while Receive moves on by itself when the server answers. Close picks the closing animation, and
 * Closed then plays the chest show from the stored replies, with the caller's action run at the
 * end of that show.
 */
using System.Globalization;
using App;
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.SeasonResultDialog;

/// <summary>
/// The end of a legend-league season: the best, final and next starting ratings and, when the season earned a
/// chest, the chest, claimed from the server and opened in the chest show once the dialog has closed.
/// </summary>
[Quill.Engine.Assets.RequiresStates("season_result_out", "season_result_reward_out")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeCenter/SeasonResultDialog";

    public new enum Mode
    {
        Request = 0,
        Result = 1,
        Reward = 2,
        Receive = 3,
        Close = 4,
    }

    public Animator? mAnim_rootAnim;
    public AppButton? mPip_btn_other;
    public Text? mTxt_num_best;
    public Text? mTxt_num_end;
    public Text? mTxt_num_end1;
    public GameObject? mPip_item_content;
    public Quill.PlayerLevelUp.RewardItem? mItemContent;

    private readonly AppMode<Mode> mMode = new();
    private GetLegendLeagueResultResponse? mResResult;
    private ReceiveLegendLeagueResultResponse? mResReceive;
    /// <summary>
    /// Set from the season reply and cleared when the claim fails; it selects the closing animation
    /// and decides whether Closed may play the chest show.
    /// </summary>
    private bool mHasReward;
    private Action? mRewardAct;
    private bool mStarted;
    /// <summary>
    /// The player's totals from GetUserAllCp and GetUserAllGold, taken just before the claim's
    /// reply is merged and handed to the chest show.
    /// </summary>
    private (int, int) mHeldBefore;

    public Mode Step => mMode.get();

    public static View Create(Action? rewardAct)
    {
        var view = AppDialogManager.instance!.show<View>(TemplatePath, true);
        view.mRewardAct = rewardAct;
        return view;
    }

    /// <summary>A rating as four digits, zero-padded.</summary>
    public static string RatingText(int rating) => rating.ToString("0000", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        mAnim_rootAnim ??= GetComponent<Animator>();
        mPip_btn_other?.addListener((_, _) => mMode.next(), "");
        mPip_item_content?.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (!mStarted)
        {
            // The handlers are registered once, on the first update, and only then does the
            // request go out.
            mStarted = true;
            mMode.add(Mode.Request, SendRequest);
            mMode.add(Mode.Result, () =>
            {
                AppButtonManager.instance?.unlock(0);
                mAnim_rootAnim?.SetTrigger("entry");
            });
            mMode.add(Mode.Reward, ShowReward);
            mMode.add(Mode.Receive, SendReceive);
            mMode.add(Mode.Close, Close);
            mMode.set(Mode.Request);
        }
        mMode.update();
    }

    private static int CurrentSeasonId() =>
        BaseDataRepository.CurrentView.mSeasonBaseDic.Find(BattleContext.instance.mCurrentSeasonId)?.id ?? BattleContext.instance.mCurrentSeasonId;

    private void SendRequest()
    {
        // On success this lock is not released in the reply handler but by the Result mode, just
        // before the entry animation starts.
        AppButtonManager.instance?.setLock(false, true);
        Connection.Http.Request(GetLegendLeagueResultRequest.Create(CurrentSeasonId()), (response, code, _) =>
        {
            if (code != 0 || response is not GetLegendLeagueResultResponse reply)
            {
                AppButtonManager.instance?.unlock(0);
                // This closes the dialog directly, without the Close mode, so no closing animation
                // is chosen here, no closed action is added and mRewardAct does not run.
                close(null);
                return;
            }
            mResResult = reply;
            SetText(mTxt_num_best, RatingText(reply.max_rate));
            SetText(mTxt_num_end, RatingText(reply.final_rate));
            SetText(mTxt_num_end1, RatingText(reply.next_start_rate));
            mHasReward = reply.chest_id >= 1;
            // The list replaces the lone Request mode and fixes what next steps through. A
            // chest_id of 0 gives Result then Close; a chest_id of 5 gives all four modes.
            mMode.set(mHasReward ? [Mode.Result, Mode.Reward, Mode.Receive, Mode.Close] : [Mode.Result, Mode.Close]);
        });
    }

    private void ShowReward()
    {
        AppButtonManager.instance?.unlock(0);
        mAnim_rootAnim?.SetTrigger("contents_out");
        mAnim_rootAnim?.SetTrigger("contents_entry");
        mPip_item_content?.SetActive(true);
        // The result is present here because this mode is only queued once the reply is stored. If
        // the chest has no table row the cell stays unfilled, but the claim still follows.
        if (BaseDataRepository.CurrentView.mChestManagerBaseDic.Find(mResResult!.chest_id) is { } chest)
        {
            mItemContent?.Setup(TextureUtil.GetChestIconTextureName(chest), 1, false, 0, false);
        }
    }

    // A refused claim has no reply: nothing is stored, no show is played, and the dialog closes.
    private void SendReceive()
    {
        AppButtonManager.instance?.setLock(false, true);
        Connection.Http.Request(ReceiveLegendLeagueResultRequest.Create(mResResult!.chest_id), (response, code, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (code != 0 || response is not ReceiveLegendLeagueResultResponse reply)
            {
                // Without this, Close would play the reward's closing animation. Setting Close
                // directly ends the sequence.
                mHasReward = false;
                mMode.set(Mode.Close);
                return;
            }
            mResReceive = reply;
            var ctx = BattleContext.instance;
            // Must be read before MergeUser, since afterwards the totals may already hold what the
            // chest gave.
            mHeldBefore = (ctx.GetUserAllCp(), ctx.GetUserAllGold());
            if (reply.user_data is { } user)
            {
                ctx.Player.MergeUser(user);
            }
            mMode.next();
        });
    }

    private void Close()
    {
        // The out animation has to match what is on screen, the reward contents or the plain
        // result, and must be set before close starts it.
        if (mHasReward)
        {
            setCloseAnim(mAnim_rootAnim, "season_result_reward_out", "reward_out");
        }
        else
        {
            setCloseAnim(mAnim_rootAnim, "season_result_out", "out");
        }
        addClosedAction(_ => Closed());
        close(null);
    }

    private void Closed()
    {
        // The show needs a successful claim, a chest result in its reply and the chest's table
        // row. If one is missing, the dialog simply ends and mRewardAct is not called.
        if (!mHasReward || mResReceive?.chest_result is not { } result || BaseDataRepository.CurrentView.mChestManagerBaseDic.Find(mResResult!.chest_id) is not { } chest)
        {
            return;
        }
        var act = mRewardAct;
        ChestOpen.View.ShowOpenChest(result, mResReceive.card_get_list ?? [], [], chest, null, () =>
        {
            // Each total joins the bought and free parts: cp_buy 20 and cp_free 30 fly in as 50. A
            // total of 0 creates no effect.
            var jewels = result.cp_buy + result.cp_free;
            var gold = result.gold_buy + result.gold_free;
            // The home screen's fly-ins, as after a chest slot's opening; outside home there is no effect manager.
            if (jewels > 0)
            {
                Quill.UIEffectManager.instance?.CreateEffect(Quill.UIEffectManager.EffectType.Jewel, jewels);
            }
            if (gold > 0)
            {
                Quill.UIEffectManager.instance?.CreateEffect(Quill.UIEffectManager.EffectType.Gold, gold);
            }
            act?.Invoke();
        }, mHeldBefore);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
