/*
 * Runs the point gauge as a small state machine: Wait holds until point data is there, Slide moves
 * the slider to the total, and Ready follows when the gauge is full. The dialog calls setup with
 * home's latest point data, which returns a started gauge to Wait, and createEffect for points
 * just won, which holds the slide until the effect reports back. mSliderTarget, mIsGoal and
 * mCompleted carry the state between these passes. A press on a full gauge sends the claim, and
 * Claimed leads to restart, which refetches the list and so to setup again.
 */
using System.Globalization;
using App;
using HttpRequest.mission;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes;

/// <summary>
/// The mission point gauge of the mission dialog: points of a claimed mission fly in, then the gauge slides up at
/// 60 points a second; a full gauge opens, and pressing it claims its reward (a book, opened with the chest show).
/// Pressed before it is full, it shows what the book holds.
/// </summary>
public sealed class MissionPointView : Component
{
    public const string ARENA_INFO_SUB_DIALOG_PREFAB_PATH = "Prefabs/UI/HomeCenter/RankInfoSubDialog";

    /// <summary>Points a second that the gauge slides.</summary>
    public const float SlideSpeed = 60f;

    public enum Mode
    {
        Wait = 0,
        Slide = 1,
        Ready = 2,
    }

    public Animator? mAnim;
    public Slider? mSlider;
    public Text? mGaugeTxt;
    public AppButton? mBtn;
    public Transform? mEffectTarget;
    public AssetLoader? mReward;

    private readonly AppMode<Mode> mMode = new();
    private MissionPointContentsBase? mMissionPointContentsBase;
    private ChestManagerBase? mChestManagerBase;
    private MissionPointData? mMissionPointData;
    /// <summary>
    /// Set by the slide on reaching the maximum. It makes a press claim instead of showing the
    /// contents, and tells WaitInit to leave an open gauge open.
    /// </summary>
    private bool mCompleted;
    private bool mIsChest;
    private Home.View? mHomeView;
    private MissionDialog.View? mMissionView;
    /// <summary>
    /// Negative makes the next slide begin with a jump to the total, as on the first showing and
    /// after restart; otherwise the slider moves on from where it stands.
    /// </summary>
    private float mSliderTarget = -1f;
    /// <summary>
    /// Gate of the slide: false while points are flying in, true once they have landed or when the
    /// gauge is already full.
    /// </summary>
    private bool mIsGoal;
    private bool mStarted;

    public Mode CurrentMode => mStarted ? mMode.get() : Mode.Wait;

    public bool Completed => mCompleted;

    public float SliderValue => mSlider?.Value ?? 0f;

    public void setup(Home.View home_view, MissionDialog.View mission_view, MissionPointData? mpd)
    {
        mHomeView = home_view;
        mMissionView = mission_view;
        mMissionPointData = mpd;
        mMissionPointContentsBase = mpd is null ? null : BaseDataRepository.instance.mMissionPointContentsBaseDic.Find(mpd.contents_id);
        mChestManagerBase = mMissionPointContentsBase is null ? null : BaseDataRepository.instance.mChestManagerBaseDic.Find(mMissionPointContentsBase.reward_id);
        // Before Start no modes are registered, so the data is only stored and Start's own move to
        // Wait picks it up.
        if (mStarted)
        {
            mMode.set(Mode.Wait);
        }
    }

    public void createEffect(int num)
    {
        mIsGoal = false;
        UIEffectManager.instance?.CreateEffect(UIEffectManager.EffectType.MissionPoint, num, null, () => mIsGoal = true);
    }

    /// <summary>Reloads the list and jumps the gauge to the new total.</summary>
    public void restart() => mHomeView?.doMissionList(() =>
    {
        // SlideUpdate moves only upward, so a total lowered by a claim has to be shown by a jump,
        // which the negative target asks for.
        mSliderTarget = -1f;
        if (mMissionView.IsAlive())
        {
            mMissionView!.updateMissionPointView();
        }
    });

    protected override void Start()
    {
        mMode.add(Mode.Wait, WaitInit, WaitUpdate);
        mMode.add(Mode.Slide, SlideInit, SlideUpdate);
        mMode.add(Mode.Ready);
        mMode.set(Mode.Wait);
        mStarted = true;
        UIEffectManager.instance?.SetTarget(UIEffectManager.EffectType.MissionPoint, mEffectTarget);
    }

    protected override void Update() => mMode.update();

    protected override void OnDestroy() => UIEffectManager.instance?.ForgetTarget(mEffectTarget);

    private void WaitInit()
    {
        // A gauge that was full stays open through a refresh instead of closing and reopening;
        // SlideUpdate sets mCompleted again if it is still full.
        if (!mCompleted)
        {
            mAnim?.SetBool("open", false);
        }
        mCompleted = false;
        // Wait is entered again after later setups; without the removal the handlers would pile up
        // and one press would run OnClickBtn several times.
        mBtn?.removeAllListerner();
        mBtn?.addListener((_, _) => OnClickBtn(), "gauge");
    }

    private void WaitUpdate()
    {
        if (mMissionPointData is null || mMissionPointContentsBase is null)
        {
            return;
        }
        mIsChest = mMissionPointContentsBase.reward_type == (int)GameDef.PrizeType.Chest;
        if (mReward is not null)
        {
            mReward.Filename = mIsChest && mChestManagerBase is not null ? TextureUtil.GetChestIconTextureName(mChestManagerBase) : "";
        }
        mMode.set(Mode.Slide);
    }

    private void SlideInit()
    {
        if (mSlider is null || mMissionPointContentsBase is null || mMissionPointData is null)
        {
            return;
        }
        mSlider.MaxValue = mMissionPointContentsBase.clear_point;
        // A first pass at 40 points puts the slider there at once. When a later setup brings 70,
        // it stays at 40 and SlideUpdate covers the 30 points in half a second.
        if (mSliderTarget < 0f)
        {
            mSlider.Value = mMissionPointData.point;
        }
        mSliderTarget = mMissionPointData.point;
        SetGaugeText(mSlider.Value.ToString(CultureInfo.InvariantCulture), mSlider.MaxValue.ToString(CultureInfo.InvariantCulture));
        // A gauge already full when first shown has no effect to open the gate, so it is opened
        // here; otherwise it would not reach Ready and could not be claimed.
        if (mSlider.Value >= mSlider.MaxValue)
        {
            mIsGoal = true;
        }
    }

    private void SlideUpdate()
    {
        if (mSlider is null || !mIsGoal || mSlider.Value > mSliderTarget)
        {
            return;
        }
        mSlider.Value = Math.Min(mSlider.Value + (SlideSpeed * Runtime.Current.Time.DeltaTime), mSliderTarget);
        SetGaugeText(((int)mSlider.Value).ToString(CultureInfo.InvariantCulture), ((int)mSlider.MaxValue).ToString(CultureInfo.InvariantCulture));
        // Measured against the maximum, not the target, so 70 of 100 stays in Slide. Ready has no
        // update, which keeps the sound from repeating each frame.
        mCompleted = mSlider.Value >= mSlider.MaxValue;
        if (mCompleted)
        {
            SoundUtil.PlaySe(SoundSe.GetItem);
            mAnim?.SetBool("open", true);
            mMode.set(Mode.Ready);
        }
    }

    private void SetGaugeText(string value, string max)
    {
        if (mGaugeTxt is not null)
        {
            mGaugeTxt.Content = value + "/" + max;
        }
    }

    private void OnClickBtn()
    {
        if (CurrentMode == Mode.Wait)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        if (mCompleted && mMissionPointData is { } points)
        {
            mAnim?.SetBool("open", false);
            mAnim?.SetTrigger("flash");
            SoundUtil.PlaySe(SoundSe.MissionPointRecieve);
            if (mSlider is not null)
            {
                // Emptied before the server answers; after a refusal, restart jumps the slider
                // back to the real total.
                mSlider.Value = 0f;
            }
            if (mHomeView is { } home)
            {
                home.Missions.ClaimPoints(points.uniq_id, Claimed);
            }
            return;
        }
        if (mChestManagerBase is { } chest)
        {
            var dialog = AppDialogManager.instance?.show<RankInfoDialog.RankSubDialog>(ARENA_INFO_SUB_DIALOG_PREFAB_PATH, true);
            dialog?.SetUp(chest);
        }
        else
        {
            AppButtonManager.instance?.unlock(0);
        }
        SoundUtil.PlaySe(SoundSe.Select);
    }

    // A refused claim leaves the gauge as the server has it and gives the buttons back.
    private void Claimed(MissionPointRewardResponse? reply, int code)
    {
        if (code != 0 || reply is null || !this.IsAlive())
        {
            // The buttons are given back even when this view is gone; only the restart needs it
            // alive.
            AppButtonManager.instance?.unlock(0);
            if (this.IsAlive())
            {
                restart();
            }
            return;
        }
        mHomeView?.UpdateUserData(false);
        // Without a chest reward, a chest result or the chest's own data there is nothing to open,
        // so the gauge is just refreshed.
        if (!mIsChest || reply.chest_result is not { } result || mChestManagerBase is not { } chest)
        {
            AppButtonManager.instance?.unlock(0);
            restart();
            return;
        }
        mMissionView?.hide(true);
        ChestOpen.View.ShowOpenChest(result, reply.card_get_list ?? [], reply.item_get_list ?? [], chest, null, () =>
        {
            // Checked apart from this view, since the dialog was moved away by hide(true) and
            // would stay out of sight if it were not brought back.
            if (mMissionView.IsAlive())
            {
                mMissionView!.hide(false);
            }
            if (this.IsAlive())
            {
                restart();
            }
        });
    }
}
