using System.Collections;
using App;
using HttpRequest.chest;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// The crown chest beside the chest slots: a gauge of crowns toward its target, opened at once when full, and
/// locked after an opening until its start time.
/// </summary>
[RequiresStates("open_entry", "release_entry", "release_stay", "lock_entry", "crown_chest_box_flash", "out")]
public sealed class CrownChestView : CrownChestViewBase
{
    public const string ARENA_INFO_SUB_DIALOG_PREFAB_PATH = "Prefabs/UI/HomeCenter/RankInfoSubDialog";

    public enum Mode
    {
        None = 0,
        Open = 1,
        Release = 2,
        Lock = 3,
    }

    public Animator? mAnim;
    [Required] public Slider? mSlider;
    [Required] public Text? mGaugeTxt;
    public AppButton? mBtn;
    [Required] public Text? mTimeTxt;

    private CrownChestBase mBaseData = new();
    private CrownChestData mCurrentCrownData = new();
    private readonly AnimEndAction mAnimEnd = new();
    private readonly AppMode<Mode> mMode = new();
    private Action? mPendingCountUpEnd;
    private Quill.Scenes.Home.View? mHomeView;

    public Mode CurrentMode => mMode.get();

    protected override void Awake()
    {
        mAnim ??= GetComponent<Animator>();
        mBtn ??= GetComponent<AppButton>();
        mBtn?.addListener((_, _) => OnClick(), "");
        mMode.add(Mode.None);
        mMode.add(Mode.Open, OpenStart);
        mMode.add(Mode.Release, ReleaseStart);
        mMode.add(Mode.Lock, LockStart, LockUpdate);
        mAnimEnd.setAnimator(mAnim);
        mMode.set(Mode.None);
    }

    protected override void Update()
    {
        mMode.update();
        mAnimEnd.update();
    }

    public override void SetUp(CrownChestData? crownChestData, Quill.Scenes.Home.View? home)
    {
        mHomeView = home ?? mHomeView;
        if (crownChestData is not { } data)
        {
            return;
        }
        mCurrentCrownData = data;
        mBaseData = BaseDataRepository.CurrentView.mCrownChestBaseDic.TryGetValue(data.crown_chest_id, out var row) ? row : new CrownChestBase();
        ShowCount(Math.Min(mBaseData.clear_point, data.point));
        mMode.set(!TimeUtil.IsTimeOver(data.start_ts) ? Mode.Lock : data.point < mBaseData.clear_point ? Mode.Release : Mode.Open);
    }

    /// <summary>
    /// Shows <paramref name="value"/> crowns more than the stored state with a flash, then runs the end action. A
    /// flash that a newer one cuts short still runs its end action, so every arriving crown is answered.
    /// </summary>
    public void CountUp(int value, Action? end)
    {
        if (mPendingCountUpEnd is { } earlier)
        {
            mPendingCountUpEnd = null;
            earlier();
        }
        ShowCount(Math.Min(mBaseData.clear_point, mCurrentCrownData.point + value));
        mAnim?.Play("crown_chest_box_flash", 0, 0f);
        var mine = end ?? (() => { });
        mPendingCountUpEnd = mine;
        StartRoutine(AwaitFlash(mine));
    }

    // The flash ends when its state has played through; a state that replaces it (the entry of a mode that a
    // refresh started) ends it as well, so that no crown waits for a flash that never plays.
    private IEnumerator AwaitFlash(Action end)
    {
        yield return null;
        while (mAnim.IsAlive() && mAnim!.GetCurrentStateInfo(0) is var info && info.IsName("crown_chest_box_flash") && info.NormalizedTime < 1f)
        {
            yield return null;
        }
        if (ReferenceEquals(mPendingCountUpEnd, end))
        {
            mPendingCountUpEnd = null;
            end();
        }
    }

    private void ShowCount(int shown)
    {
        mGaugeTxt!.Content = $"{shown}/{mBaseData.clear_point}";
        mSlider!.MaxValue = Math.Max(1, mBaseData.clear_point);
        mSlider.Value = shown;
    }

    private void OpenStart()
    {
        mBtn!.SeType = AppButtonManager.SeType.Select;
        mAnim?.Play("open_entry");
    }

    private void ReleaseStart()
    {
        mBtn!.SeType = AppButtonManager.SeType.Select;
        if (mAnim is not null && mAnim.GetCurrentStateInfo(0).ShortNameHash != Animator.StringToHash("release_stay"))
        {
            mAnim.Play("release_entry");
        }
    }

    private void LockStart()
    {
        mBtn!.SeType = AppButtonManager.SeType.Select;
        mTimeTxt!.Content = TimeUtil.GetCompareNowTimeVerFuture(mCurrentCrownData.start_ts, 2);
        mAnim?.Play("lock_entry");
    }

    private void LockUpdate()
    {
        if (TimeUtil.IsTimeOver(mCurrentCrownData.start_ts))
        {
            mMode.set(Mode.Release);
        }
        mTimeTxt!.Content = TimeUtil.GetCompareNowTimeVerFuture(mCurrentCrownData.start_ts, 2);
    }

    private void OnClick()
    {
        if (!TimeUtil.IsTimeOver(mCurrentCrownData.start_ts))
        {
            Quill.CmnToast.View.Show("CrownChestReleaseTime", []);
            AppButtonManager.instance?.unlock(0);
            return;
        }
        if (mCurrentCrownData.point >= mBaseData.clear_point && mBaseData.id != 0)
        {
            RequestCrownChestOpen();
            return;
        }
        var dialog = AppDialogManager.instance?.show<Quill.Scenes.RankInfoDialog.RankSubDialog>(ARENA_INFO_SUB_DIALOG_PREFAB_PATH, true);
        dialog?.SetUp(mBaseData);
        AppButtonManager.instance?.unlock(0);
    }

    private void RequestCrownChestOpen()
    {
        var rank = BattleContext.instance.mProfileDataSelf?.user_data?.rank ?? BattleContext.instance.mUserData?.rank ?? 0;
        var contents = ChestFixedListData.instance.GetChestContentsData(mBaseData.chest_id, rank);
        var chest = contents?.mChestManagerBase ?? new ChestManagerBase();
        Quill.Connection.Http.Request(new CrownChestOpenRequest(), (response, code, _) =>
        {
            if (code != 0 || response is not CrownChestOpenResponse reply)
            {
                AppButtonManager.instance?.unlock(0);
                return;
            }
            ChestOpenService.instance.ShowReceived(reply.chest_result, reply.card_get_list, chest, () => Opened(reply));
        });
    }

    /// <summary>The end of an opening: fly-ins, the stored user data and the crown chest's state after it.</summary>
    public void Opened(CrownChestOpenResponse reply)
    {
        mAnim?.Play("out");
        if (reply.chest_result is { } result)
        {
            if (result.cp_buy + result.cp_free > 0)
            {
                UIEffectManager.instance?.CreateEffect(UIEffectManager.EffectType.Jewel, result.cp_buy + result.cp_free);
            }
            if (result.gold_buy + result.gold_free > 0)
            {
                UIEffectManager.instance?.CreateEffect(UIEffectManager.EffectType.Gold, result.gold_buy + result.gold_free);
            }
        }
        var session = BattleContext.instance;
        if (reply.user_data is { } user)
        {
            session.Player.MergeUser(user);
        }
        if (reply.card_get_list is { Length: > 0 } cards)
        {
            session.UpdateCardData(cards);
        }
        if (reply.crown_chest_data is { } state)
        {
            // The session keeps the state after the opening, so that the next home reply's gain is counted from it
            // and not from the full gauge before.
            if (session.mDisplayData is { } display)
            {
                display.crown_chest_data = state;
            }
            SetUp(state, mHomeView);
        }
        // The header counts up to what the book gave, as after a slot's opening.
        mHomeView?.UpdateUserData(true);
        AppButtonManager.instance?.unlock(0);
    }
}
