/*
 * Builds the presenters that join the HUD's views to the UIModel, with one partial hook for each
 * group of displays. A view that is not assigned gets no presenter, so a HUD may lack some of its
 * displays. Presenters needed again later are held in fields, while the rest are only constructed.
 * The two marker presenters learn the player's id in StartedBattle, after the notice hook has made
 * them. The stamp window comes from a coroutine, and DestroySkillAndStatusPresenters ends the
 * presenters that have an OnDestroy to call.
 */
using System.Collections;
using App;
using Quill.Engine;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The HUD's displays over the battle and the skill buttons: the score, the clock, the skills and their aiming
/// areas and banners, the status bars, notices and buff icons, the point effects and the stamp window.
/// </summary>
public sealed partial class BattleUI
{
    public ScoreView? mScoreView;
    public GameTimeView? mGameTimeView;
    public TimeInformationView? mTimeInformationView;
    public NormalSkillView? mNormalSkillView;
    public SpecialSkillView? mSpecialSkillView;
    public StatusBarView? mStatusBarView;
    public SkillInfoView? mSkillInfoView;
    public SpecialSkillInfoView? mSpecialSkillInfoView;
    public CountDownView? mCountDownView;
    public BuffIconView? mBuffIconView;
    public SkillAreaController? mSkillAreaArrowView;
    public TheaterUI? mTheaterUi;

    private ScorePresenter? mScorePresenter;
    private GameTimePresenter? mGameTimePresenter;
    private NormalSkillPresenter? mNormalSkillPresenter;
    private StatusBarPresenter? mStatusBarPresenter;
    private SpecialSkillInfoPresenter? mSpecialSkillInfoPresenter;
    private BuffIconPresenter? mBuffIconPresenter;
    private SkillAreaPersenter? mSkillAreaPersenter;
    private TargetNoticePresenter? mTargetNoticePresenter;
    private MagicTargetPresenter? mMagicTargetPresenter;
    private StampWindowPresenter? mStampWindowPresenter;

    public NormalSkillView? NormalSkills => mNormalSkillView;

    public SpecialSkillView? SpecialSkill => mSpecialSkillView;

    partial void CreateScorePresenters(UIModel model) =>
        mScorePresenter = mScoreView is null ? null : new ScorePresenter(mScoreView, model);

    partial void CreateTimePresenters(UIModel model)
    {
        mGameTimePresenter = mGameTimeView is null ? null : new GameTimePresenter(mGameTimeView, model);
        if (mTimeInformationView is not null)
        {
            new TimeInformationPresenter(mTimeInformationView, model);
        }
    }

    /// <summary>
    /// Either entry may be null when its view is not assigned, so whoever walks the list has to
    /// check for that.
    /// </summary>
    private partial IEnumerable<Component?> SkillControls() => [mNormalSkillView, mSpecialSkillView];

    partial void CreateSkillPresenters(UIModel model)
    {
        mNormalSkillPresenter = mNormalSkillView is null ? null : new NormalSkillPresenter(mNormalSkillView, model, true);
        if (mSpecialSkillView is not null)
        {
            new SpecialSkillPresenter(mSpecialSkillView, model, true);
        }
    }

    partial void CreateStatusPresenters(UIModel model) =>
        mStatusBarPresenter = mStatusBarView is null ? null : new StatusBarPresenter(mStatusBarView, model);

    partial void CreateNoticePresenters(UIModel model)
    {
        if (mSkillInfoView is not null)
        {
            new SkillInfoPresenter(mSkillInfoView, model);
        }
        mSpecialSkillInfoPresenter = mSpecialSkillInfoView is null ? null : new SpecialSkillInfoPresenter(mSpecialSkillInfoView, model);
        if (mCountDownView is not null)
        {
            // No field is needed: the handler it adds to the model's clock event keeps the
            // presenter reachable as long as the model is.
            new CountDownPresenter(mCountDownView, model);
        }
        mBuffIconPresenter = mBuffIconView is null ? null : new BuffIconPresenter(mBuffIconView, model);
        mSkillAreaPersenter = mSkillAreaArrowView is null ? null : new SkillAreaPersenter(mSkillAreaArrowView, model);
        // The parent for the markers' pools; it is null when there is no pool root, and the
        // presenters accept that.
        var parked = GameObjectPoolRoot.Inst?.ViewingInActiveObjectRoot;
        if (mClient is { } client)
        {
            mTargetNoticePresenter = new TargetNoticePresenter(parked, client, model);
            if (mTheaterUi is not null)
            {
                // Its constructor does all the wiring between overlay and model, so the instance
                // itself is not kept.
                new TheaterUIPresenter(mTheaterUi, model);
            }
            mMagicTargetPresenter = new MagicTargetPresenter(parked, client, model);
            if (mScoreView is not null)
            {
                // It follows towers through the client's onCreateTower, so it has to exist before
                // the towers are created: one created earlier would send no point when it falls.
                new PointGainEffectPresenter(mPointGainEffectRootNode, mScoreView, client, ct3dToUi, model);
            }
        }
        if (mPointGainEffectRootNode is not null && BattleRewardRushRepository.IsEventEnable_Battle())
        {
            new RewardRushGainPointPresenter(mPointGainEffectRootNode, ct3dToUi, model);
        }
    }

    partial void CreateStampPresenters(UIModel model) => StartRoutine(LoadStampWindow(model));

    // The window goes into the common interface, so that it stays for the result screen; it arrives a frame later.
    private IEnumerator LoadStampWindow(UIModel model)
    {
        // Both the common interface and mUIModel are looked up only after this wait, because
        // either may have changed during the frame.
        yield return null;
        if (AppCommonUI.instance is not { CanvasRoot: { } root, Templates: { } templates } || mUIModel is null)
        {
            yield break;
        }
        // An earlier window has to end before the new one is made, since the new one is read back
        // through the same static Instance.
        StampWindow.Instance?.Kill();
        var go = templates.Instantiate(StampWindow.TEMPLATE, root.Transform);
        if (go is null || StampWindow.Instance is not { } window)
        {
            yield break;
        }
        go.Transform.SetAsFirstSibling();
        mStampWindowPresenter = new StampWindowPresenter(window, model);
        window.Init(mServer, mClient);
        // Loading may finish after the battle has begun; the window is then told of the start
        // here.
        if (View.instance?.isBattle() == true)
        {
            window.OnStartBattle();
        }
    }

    partial void StartedBattle(bool do_entry_anim)
    {
        // Without a model the id counts as 0. SetPlayerId turns 0 into opponent 1, and any other
        // id into opponent 0.
        var pid = mUIModel?.PID ?? 0;
        mTargetNoticePresenter?.SetPlayerId(pid);
        mMagicTargetPresenter?.SetPlayerId(pid);
    }

    partial void DestroySkillAndStatusPresenters()
    {
        // The ways of letting go differ: BuffIconPresenter takes its handler off the model, while
        // GameTimePresenter clears its view, after which its handlers do nothing.
        mScorePresenter?.OnDestroy();
        mGameTimePresenter?.OnDestroy();
        mNormalSkillPresenter?.OnDestroy();
        mSpecialSkillInfoPresenter?.OnDestroy();
        mStatusBarPresenter?.OnDestroy();
        mBuffIconPresenter?.OnDestroy();
        mSkillAreaPersenter?.OnDestroy();
        mStampWindowPresenter?.OnDestroy();
        mStatusBarPresenter = null;
        mNormalSkillPresenter = null;
        mBuffIconPresenter = null;
        mSkillAreaPersenter = null;
        mStampWindowPresenter = null;
    }
}
