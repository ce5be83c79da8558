/*
 * Plays a level rise as a loop of steps driven by the OK button and the animator. Create shows the
 * prefab and calls Init, which stores both levels and starts Play; Play locks the buttons, fills
 * the texts for mCurrentLevel to mCurrentLevel + 1 and triggers the entry animation. OnClickOk
 * releases that lock, advances mCurrentLevel and either queues Play behind the out animation or
 * closes. Delayed steps go through mAnimEnd, which Update has to tick. When the reached level
 * unlocks something, UnlockDialog runs between the entry animation and the appearance of the OK
 * button.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.PlayerLevelUp;

/// <summary>
/// Walks through a rise of the player's level one level at a time: each step shows the towers' rise or the
/// level's rewards, after the unlock notices when the level unlocks something; the last OK closes it and warns
/// when a shown reward went past a possession limit.
/// </summary>
[RequiresStates("player_level_up_entry", "player_level_up_out")]
public sealed class PlayerLevelUpDialog : AppDialog
{
    public const string PREFAB_PASS = "Prefabs/UI/PlayerLevelUp/PlayerLevelUp";
    /// <summary>
    /// The class attribute spells this name and CLOSE_STATE_NAME as literals, so a rename has to
    /// change both places.
    /// </summary>
    public const string ENTRY_STATE_NAME = "player_level_up_entry";
    public const string ENTRY_TRIGGER = "entry";
    public const string CLOSE_STATE_NAME = "player_level_up_out";
    public const string CLOSE_TRIGGER = "out";
    public const string OKBTN_TRIGGER = "btn";
    public const string PLUS = "+";

    public Animator? mRootAnim;
    [TemplateName] public string mRewardTemplate = "";
    public Transform? mRewardRow;
    public Text? mBeforeLevel;
    public Text? mAfterLevel;
    public GameObject? mTowerRoot;
    public GameObject? mRewardRoot;
    public Text? mTowerBefore;
    public Text? mTowerAfter;
    public Text? mMainHp;
    public Text? mMainHpAdd;
    public Text? mMainAtk;
    public Text? mMainAtkAdd;
    public Text? mSubHp;
    public Text? mSubHpAdd;
    public Text? mSubAtk;
    public Text? mSubAtkAdd;
    public AssetLoader[] mStatusIcons = [];
    public AppButton? mOkButton;
    public GameObject? mEffect;

    private int mAfterLevelValue;
    /// <summary>
    /// The level the present step starts from, not the one it reaches; OnClickOk moves it on.
    /// </summary>
    private int mCurrentLevel;
    /// <summary>
    /// The lock taken by the latest Play, kept so that OnClickOk can release it; -1 when there was
    /// no button manager to lock.
    /// </summary>
    private int mLockId = -1;
    /// <summary>
    /// Gathered with |= over the steps, so one prize past a limit is remembered until the last OK.
    /// </summary>
    private bool mIsOver;
    private AnimEndAction? mAnimEnd;

    public bool IsOver => mIsOver;

    public static PlayerLevelUpDialog Create(int before, int after, Action? closeAction = null)
    {
        var dialog = AppDialogManager.instance!.show<PlayerLevelUpDialog>(PREFAB_PASS, true);
        dialog.Init(before, after);
        if (closeAction is not null)
        {
            dialog.addClosedAction(_ => closeAction());
        }
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnim ??= GetComponent<Animator>();
        mAnimEnd = new AnimEndAction(mRootAnim);
        mOkButton?.addListener((_, _) => OnClickOk(), "");
    }

    protected override void Update()
    {
        base.Update();
        // Without this tick the actions queued on mAnimEnd would not run: neither the unlock
        // notices nor the next step would start.
        mAnimEnd?.update();
    }

    private void Init(int before, int after)
    {
        mCurrentLevel = before;
        mAfterLevelValue = after;
        // The header's mark of a level-up within reach is for the level just left.
        NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.PlayerExpLevelUp);
        setCloseAnim(mRootAnim, CLOSE_STATE_NAME, CLOSE_TRIGGER);
        setEnableBackKey(true, null);
        Play();
    }

    private void Play()
    {
        var buttons = AppButtonManager.instance;
        // Other buttons stay locked during a step, while OK is excepted so that it can end it.
        // Each Play takes a new lock, which must be released before the next one.
        mLockId = buttons?.setLock(true, true) ?? -1;
        if (mOkButton is not null)
        {
            buttons?.addExceptButton(mLockId, mOkButton);
            mOkButton.GameObject.SetActive(false);
        }
        var levels = BaseDataRepository.CurrentView.mUserLevelUpBaseDic;
        var from = levels.Find(mCurrentLevel);
        var to = levels.Find(mCurrentLevel + 1);
        // OK is offered at once when the reached level unlocks nothing or has no table row;
        // otherwise it stays hidden until the notices are done.
        if (to is null || to.unlock_scene < 1)
        {
            mOkButton?.GameObject.SetActive(true);
        }
        else
        {
            // Copied to a local because the callback runs later and must keep this step's level.
            var reached = mCurrentLevel + 1;
            mAnimEnd?.addAction(ENTRY_STATE_NAME, () => UnlockDialog.Create(reached, () =>
            {
                mOkButton?.GameObject.SetActive(true);
                mRootAnim?.SetTrigger(OKBTN_TRIGGER);
            }));
        }
        SetText(mBeforeLevel, mCurrentLevel);
        SetText(mAfterLevel, mCurrentLevel + 1);
        ClearRewards();
        // Equal tower levels mean the step has prizes to show, and two missing rows also count as
        // equal, giving prize pack 0.
        if (from?.tower_lv == to?.tower_lv)
        {
            ShowRewards(to?.prizepack_id ?? 0);
        }
        else
        {
            ShowTowers(from?.tower_lv ?? 1, to?.tower_lv ?? 1);
        }
        mEffect?.SetActive(true);
        mRootAnim?.SetTrigger(ENTRY_TRIGGER);
        SoundUtil.PlaySe(SoundSe.PlayerLevelUp);
    }

    // Each step shows only its own level's rewards: the cells of the step before go first.
    private void ClearRewards()
    {
        if (mRewardRow is null)
        {
            return;
        }
        // Walking from the end keeps the remaining indexes valid whether or not a destroyed child
        // leaves the row at once. Everything under the row goes, so it should hold nothing but
        // reward cells.
        for (var i = mRewardRow.ChildCount - 1; i >= 0; i--)
        {
            Destroy(mRewardRow.GetChild(i).GameObject);
        }
    }

    private void ShowRewards(int prizepackId)
    {
        mRewardRoot?.SetActive(true);
        mTowerRoot?.SetActive(false);
        // Leaving here also skips the limit checks below, so mIsOver only reflects prizes that
        // reached the loop.
        if (PrizepackRepository.Get(prizepackId) is not { } pack || mRewardRow is null || AppCommonUI.instance is not { } ui)
        {
            return;
        }
        var ctx = BattleContext.instance;
        foreach (var prize in pack.AllPrizes)
        {
            if (prize.Type == QUILL.Server.Define.GameDef.PrizeType.Cp)
            {
                mIsOver |= ctx.OverLimitCp(prize.Num);
            }
            else if (prize.Type == QUILL.Server.Define.GameDef.PrizeType.Gold)
            {
                mIsOver |= ctx.OverLimitGold(prize.Num);
            }
            ui.Instantiate(mRewardTemplate, mRewardRow).GetComponent<RewardItem>()?.Setup(prize.IconTextureName, prize.Num, false, 0, false);
        }
    }

    /// <summary>
    /// Unlike the detail dialog, the main figures are those after the rise: hit points going from
    /// 1000 to 1100 read "1100" and "+100".
    /// </summary>
    private void ShowTowers(int before, int after)
    {
        mRewardRoot?.SetActive(false);
        mTowerRoot?.SetActive(true);
        // Matched to mStatusIcons by index, so the slots must be in the order main hit points,
        // main attack, sub hit points, sub attack. The shorter array ends the loop.
        var icons = new[] { "img_icon_status_01_m.png", "img_icon_status_02_m.png", "img_icon_status_01_m.png", "img_icon_status_02_m.png" };
        for (var i = 0; i < mStatusIcons.Length && i < icons.Length; i++)
        {
            mStatusIcons[i].Filename = icons[i];
        }
        SetText(mTowerBefore, before);
        SetText(mTowerAfter, after);
        var mainOld = TowerLevelUpBaseRepository.GetMainTowerBase(before);
        var mainNew = TowerLevelUpBaseRepository.GetMainTowerBase(after);
        var subOld = TowerLevelUpBaseRepository.GetSubTowerBase(before);
        var subNew = TowerLevelUpBaseRepository.GetSubTowerBase(after);
        SetText(mMainHp, mainNew?.hit_point ?? 0);
        SetText(mMainAtk, mainNew?.atk_damage ?? 0);
        SetText(mSubHp, subNew?.hit_point ?? 0);
        SetText(mSubAtk, subNew?.atk_damage ?? 0);
        SetRaw(mMainHpAdd, Increase(mainOld?.hit_point ?? 0, mainNew?.hit_point ?? 0));
        SetRaw(mMainAtkAdd, Increase(mainOld?.atk_damage ?? 0, mainNew?.atk_damage ?? 0));
        SetRaw(mSubHpAdd, Increase(subOld?.hit_point ?? 0, subNew?.hit_point ?? 0));
        SetRaw(mSubAtkAdd, Increase(subOld?.atk_damage ?? 0, subNew?.atk_damage ?? 0));
    }

    /// <summary>
    /// Going from 40 to 55 gives "+15", and equal values give "+0".
    /// </summary>
    public static string Increase(int before, int after) => PLUS + (after - before).ToString(CultureInfo.InvariantCulture);

    private void OnClickOk()
    {
        AppButtonManager.instance?.unlock(mLockId);
        // For a rise from 3 to 5 the first OK makes this 4, which is below 5, so Play runs again
        // for 4 to 5; the second makes it 5 and the dialog closes.
        mCurrentLevel++;
        if (mCurrentLevel < mAfterLevelValue)
        {
            mRootAnim?.SetTrigger(CLOSE_TRIGGER);
            // Play waits for the out animation because it rewrites the texts and reward cells,
            // which would otherwise change while still on screen.
            mAnimEnd?.addAction(CLOSE_STATE_NAME, Play);
            return;
        }
        mEffect?.SetActive(false);
        if (mIsOver)
        {
            // Registered as a closed action so that the warning appears after this dialog, not on
            // top of it.
            addClosedAction(_ => Quill.Scenes.CmnDialog.View.Open("LimitOver"));
        }
        close(null);
    }

    private static void SetText(Text? text, int value) => SetRaw(text, value.ToString(CultureInfo.InvariantCulture));

    private static void SetRaw(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
