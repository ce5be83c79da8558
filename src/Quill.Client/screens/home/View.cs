using App;
using Quill.Engine;
using Quill.Engine.Animation;
using TouchInfo = DAXFW.Touch.Info;
using TouchManager = DAXFW.Touch.Manager;

namespace Quill.Scenes.Home;

/// <summary>
/// The home screen's controller: five pages side by side (shop, deck, center, campaign, social), switched by the
/// bottom bar, by jumps and by horizontal swipes, with a short cool-down between changes. It drives the header
/// bar and the bottom bar and runs the start sequence of every arrival.
/// </summary>
public sealed partial class View : Component
{
    /// <summary>The pages in their left-to-right order.</summary>
    public enum Scene
    {
        Shop = 0,
        Deck = 1,
        Center = 2,
        Campaign = 3,
        Social = 4,
        Max = 5,
    }

    /// <summary>Seconds between two page changes.</summary>
    public const float GuideCoolDown = 0.5f;

    /// <summary>The sorting order the bottom bar takes while a shop dialog is open.</summary>
    public const int CHANGE_GUIDE_UI_LAYER = -2;

    // A swipe counts when it covers a tenth of the screen's width and stays within 20 degrees of the horizontal.
    private const float SwipeWidthRate = 0.1f;
    private const float SwipeMaxAngle = 0.34906587f;
    private const float FlickMinSpeed = 500f;

    /// <summary>The root animator of the pages: trigger "JumpTrigger" with the integer "Jump" slides to a page.</summary>
    public Animator? mHomeAnim;

    public HomeWipeAnim.View? mHomeWipeAnim;
    public GuideUI.View? mGuideUi;
    public HomeCenter.View? mHomeCenterView;
    public HomeClan.View? mHomeClanView;

    /// <summary>Where the star dust twinkles: above the backdrop, behind the leader and the pages.</summary>
    public Transform? mStarDustLayer;

    /// <summary>The five page roots in page order; each one's page view is the <see cref="SceneViewBase"/> on it.</summary>
    public GameObject?[] mPages = new GameObject?[(int)Scene.Max];

    private readonly SceneViewBase?[] mSceneViews = new SceneViewBase?[(int)Scene.Max];
    private SceneViewBase? mCurrentSceneView;
    private Quill.Net.Timer? mGuideTimer;
    private int mGuideLockLayer = -1;
    private bool mIsTapReleased = true;
    private bool mEnableSwipe;
    private bool mShowGuide;

    /// <summary>The page the scene argument asked for.</summary>
    public Scene mTargetScene = Scene.Center;

    public Scene CurrentScene { get; private set; } = Scene.Center;

    public Scene PrevScene { get; private set; } = Scene.Center;

    /// <summary>The home screen that is open, if any.</summary>
    public static View? instance { get; private set; }

    public bool IsShowGuide => mShowGuide;

    /// <summary>Whether a page change is cooling down.</summary>
    public bool IsGuideCoolingDown => mGuideTimer is not null;

    /// <summary>The page view of that type, if one of the pages has it.</summary>
    public T? PageView<T>()
        where T : SceneViewBase => mSceneViews.OfType<T>().FirstOrDefault();

    protected override void Awake()
    {
        instance = this;
        for (var i = 0; i < mSceneViews.Length; i++)
        {
            mSceneViews[i] = i < mPages.Length ? mPages[i]?.GetComponent<SceneViewBase>() : null;
        }
        mHomeWipeAnim?.SetHomeView(this);
        mGuideUi?.SetHomeView(this);
        AwakeSequence();
    }

    protected override void Start()
    {
        AwakeLeader();
        if (UIEffectManager.instance is { } effects)
        {
            effects.SetTarget(UIEffectManager.EffectType.Gold, mHomeWipeAnim?.GetGoldTran);
            effects.SetTarget(UIEffectManager.EffectType.Jewel, mHomeWipeAnim?.GetJewelTran);
            effects.CreateGetEffect();
            effects.CreateStarDustEffect(mStarDustLayer);
            effects.SwitchStarDustEffect(true);
        }
        StartSequence();
        HookRoomLinks();
    }

    protected override void Update()
    {
        UpdateSequence();
        if (mGuideTimer is null)
        {
            return;
        }
        mGuideTimer.update();
        if (mGuideTimer.Second <= 0f)
        {
            ReleaseGuideLock();
            mGuideTimer.Dispose();
            mGuideTimer = null;
        }
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            mHomeWipeAnim?.ResetSwipeValue();
        }
    }

    protected override void OnDestroy()
    {
        TouchManager.UnRegisterAll();
        // The star dust belongs to home: whatever screen comes next does not show it.
        UIEffectManager.instance?.SwitchStarDustEffect(false);
        DestroySequence();
        UnhookRoomLinks();
        Quill.Util.NewBadgeUtil.ReleaseBinder();
        ReleaseGuideLock();
        ForgetTutorial();
        UIEffectManager.instance?.ForgetTarget(mHomeWipeAnim?.GetGoldTran);
        UIEffectManager.instance?.ForgetTarget(mHomeWipeAnim?.GetJewelTran);
        mGuideTimer?.Dispose();
        mGuideTimer = null;
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The one entry for a page change by the player: the bottom bar, a swipe or a drag.</summary>
    public void OnClickGuideUI(Scene scene, bool swipe, bool is_lock)
    {
        // The press that asked for the page locked input; a press refused during the cool-down must free it too.
        AppButtonManager.instance?.unlock(0);
        if (mGuideTimer is not null)
        {
            return;
        }
        if (scene == CurrentScene || (swipe && IsDialogBusy()))
        {
            return;
        }
        if (is_lock && AppButtonManager.instance is { } buttons)
        {
            mGuideLockLayer = buttons.setLock(true, true);
        }
        mGuideTimer = new Quill.Net.Timer(new Quill.Net.Timer.GlobalControl());
        mGuideTimer.startCountDown(GuideCoolDown);
        if (swipe)
        {
            SoundUtil.PlaySe(SoundSe.PageFlip);
        }
        changeScene(scene);
    }

    /// <summary>A side arrow: the page before (-1) or after (1) the current one, where there is one.</summary>
    public void OnClickPageArrow(int step)
    {
        var next = CurrentScene + step;
        if (next < Scene.Shop || next > Scene.Social)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        OnClickGuideUI(next, false, true);
    }

    /// <summary>Switches pages at once, without cool-down.</summary>
    public void changeScene(Scene scene)
    {
        if (scene is < Scene.Shop or >= Scene.Max)
        {
            return;
        }
        TarkleUtil.AddHomeScene((int)CurrentScene, (int)scene);
        LeavePage(CurrentScene);
        mCurrentSceneView?.OnOut();

        var trigger = PreparePage(scene);
        if (trigger is not null)
        {
            mHomeWipeAnim?.SetTrigger(trigger);
        }
        if (mHomeAnim is not null)
        {
            mHomeAnim.SetTrigger("JumpTrigger");
            mHomeAnim.SetInteger("Jump", (int)scene);
            mHomeAnim.Speed = 999f;
        }
        if (mShowGuide)
        {
            showGuide(true, scene);
        }

        // The arrows hint at a neighbouring page only where there is one.
        ShowLeftWipe(scene != Scene.Shop);
        ShowRightWipe(scene != Scene.Social);
        PrevScene = CurrentScene;
        CurrentScene = scene;
        mLeaderUnit?.setCamPos(scene);
        // The shop page's view may wake after this controller, so it is looked up again until found.
        mCurrentSceneView = scene == Scene.Shop
            ? mSceneViews[(int)scene] ??= mPages.ElementAtOrDefault((int)scene)?.GetComponent<SceneViewBase>()
            : mSceneViews[(int)scene];
        mCurrentSceneView?.OnEntry(this);
    }

    private void LeavePage(Scene page)
    {
        if (page is Scene.Shop or Scene.Social)
        {
            ShowRoom(page, false);
        }
        if (page == Scene.Center)
        {
            mHomeWipeAnim?.ResetShowWord();
            mHomeWipeAnim?.HideSlideNotices();
            mHomeCenterView?.ShowSeasonTime(false);
        }
    }

    // The header trigger for the change, and what the new page needs before it shows.
    private string? PreparePage(Scene scene)
    {
        var from = CurrentScene;
        switch (scene)
        {
            case Scene.Shop:
                ShowRoom(Scene.Shop, true);
                return from == Scene.Shop ? null : "left";
            case Scene.Deck:
                return mTargetScene == Scene.Deck ? null : from == Scene.Shop ? "right" : "left";
            case Scene.Center:
                if (from != Scene.Center && IsReady)
                {
                    StartAnotherToCenter();
                }
                return from is Scene.Shop or Scene.Deck ? "right" : from is Scene.Campaign or Scene.Social ? "left" : null;
            case Scene.Campaign:
                return mTargetScene == Scene.Campaign ? null : from == Scene.Social ? "left" : "right";
            case Scene.Social:
                ShowRoom(Scene.Social, true);
                mHomeClanView?.Setup(mSocialTopAnim, this);
                return from == Scene.Social ? null : "right";
            default:
                return null;
        }
    }

    /// <summary>Shows or hides the bottom bar, with the page's own look.</summary>
    public void showGuide(bool on, Scene scene)
    {
        // The bar coming up shows the badges of new content as they are now.
        if (on && !mShowGuide)
        {
            RefreshBadges(Quill.Util.NewBadgeBinder.BindKey.All);
        }
        mShowGuide = on;
        var trigger = !on ? "out" : scene == Scene.Center ? "entry" : scene.ToString().ToLowerInvariant();
        mGuideUi?.setAnim(trigger);
    }

    /// <summary>Hides the header and the bottom bar (the campaign page's hide action).</summary>
    public void HideHomeWipeandGuideUI()
    {
        mHomeWipeAnim?.SetTrigger("hide");
        mGuideUi?.setAnim("out");
    }

    public void ShowLeftWipe(bool on) => mHomeWipeAnim?.ShowLeftWipe(on);

    public void ShowRightWipe(bool on) => mHomeWipeAnim?.ShowRightWipe(on);

    /// <summary>Plays the header's entry or out state.</summary>
    public void SetWipeAnimTrigger(bool on) => mHomeWipeAnim?.PlayState(on ? "homewipeanim_entry" : "homewipeanim_out");

    public void SetWipeAnimTriggerAction(string trigger, Action act) => mHomeWipeAnim?.SetTriggerAction(trigger, act);

    public void ResetShowWord() => mHomeWipeAnim?.ResetShowWord();

    private void ReleaseGuideLock()
    {
        if (mGuideLockLayer >= 0)
        {
            AppButtonManager.instance?.unlock(mGuideLockLayer);
            mGuideLockLayer = -1;
        }
    }

    private static bool IsDialogBusy() => AppDialogManager.instance?.isBusy(null) ?? false;

    private static bool IsInputLocked() => AppButtonManager.instance?.getLatestLayerData() is { mLock: true };

    private static bool IsErrorShown() => ErrorDialog.ErrorDialogView.isErrorDialog();

    private static bool IsTutorial() => Quill.Net.Tutorial.instance.isTutorial();

    /// <summary>Registers or drops the swipe and drag handlers.</summary>
    public void setEnableSwipe(bool on, bool left, bool right)
    {
        TouchManager.UnRegisterSwipeLeft(OnSwipeLeft);
        TouchManager.UnRegisterSwipeRight(OnSwipeRight);
        TouchManager.UnRegisterMove(OnMove);
        TouchManager.UnRegisterRelease(OnRelease);
        mEnableSwipe = on;
        if (!on)
        {
            return;
        }
        TouchManager.RegisterMove(OnMove);
        TouchManager.RegisterRelease(OnRelease);
        if (left)
        {
            TouchManager.RegisterSwipeLeft(OnSwipeLeft);
        }
        if (right)
        {
            TouchManager.RegisterSwipeRight(OnSwipeRight);
        }
    }

    public bool isEnableSwipe() => mEnableSwipe;

    /// <summary>Whether a finger's way across the screen is long and flat enough to turn a page.</summary>
    public static bool IsValidSwipe(float dx, float dy, int screenWidth)
    {
        var adx = MathF.Abs(dx);
        return adx >= (int)(screenWidth * SwipeWidthRate) && MathF.Atan2(MathF.Abs(dy), adx) < SwipeMaxAngle;
    }

    private bool IsValidSwipe(TouchInfo finger)
    {
        var d = finger.currentPosition - finger.initPosition;
        return IsValidSwipe(d.X, d.Y, Runtime.Current.Screen.Width);
    }

    // The gesture handlers are the touch manager's, which outlives screens: a home screen that is gone, or that
    // belongs to a game no longer running, lets go of them at the first touch.
    private bool Gone()
    {
        if (this.IsAlive() && GameObject.Runtime == Runtime.Current)
        {
            return false;
        }
        setEnableSwipe(false, false, false);
        return true;
    }

    private bool CanFlick(TouchInfo finger) =>
        !IsInputLocked() && IsValidSwipe(finger) && !IsTipShown() && !IsErrorShown() && finger.speed >= FlickMinSpeed;

    private void OnSwipeLeft(TouchInfo finger)
    {
        if (!Gone() && CanFlick(finger) && CurrentScene <= Scene.Campaign)
        {
            OnClickGuideUI(CurrentScene + 1, true, true);
        }
    }

    private void OnSwipeRight(TouchInfo finger)
    {
        if (!Gone() && CanFlick(finger) && CurrentScene > Scene.Shop)
        {
            OnClickGuideUI(CurrentScene - 1, true, true);
        }
    }

    private void OnMove(TouchInfo finger)
    {
        if (Gone() || !mIsTapReleased || IsInputLocked() || !IsValidSwipe(finger) || IsDialogBusy() || IsTipShown() || IsErrorShown())
        {
            return;
        }
        var dx = finger.currentPosition.X - finger.initPosition.X;
        if (dx > 0 && (IsTutorial() || CurrentScene == Scene.Shop))
        {
            return;
        }
        if (dx < 0 && CurrentScene == Scene.Social)
        {
            return;
        }
        var amount = dx / (AppUtil.GetDefaultScreenWidth() / 3f);
        mHomeWipeAnim?.UpdateSwipeAmount(amount);
        if (amount > HomeWipeAnim.View.SWIPE_ANIM_VALUE || amount <= -HomeWipeAnim.View.SWIPE_ANIM_VALUE)
        {
            OnClickGuideUI(dx < 0 ? CurrentScene + 1 : CurrentScene - 1, true, true);
            mIsTapReleased = false;
        }
    }

    private void OnRelease(TouchInfo finger)
    {
        if (Gone())
        {
            return;
        }
        mIsTapReleased = true;
        if (IsDialogBusy() || IsInputLocked())
        {
            return;
        }
        mHomeWipeAnim?.WaitSwipeValueReset(finger.currentPosition.X - finger.initPosition.X > 0);
    }

    /// <summary>
    /// The player leaves for a battle: the start sequence ends here, the center page plays its way out and then
    /// runs <paramref name="out_act"/>, and the bottom bar and swiping go.
    /// </summary>
    public void finishAnim(Action? out_act)
    {
        mMode.set(Mode.Finish);
        if (mHomeCenterView is { } center && center.GameObject.ActiveInHierarchy)
        {
            center.setAnim(HomeCenter.View.AnimType.Out, out_act);
        }
        else
        {
            out_act?.Invoke();
        }
        showGuide(false, CurrentScene);
        setEnableSwipe(false, true, true);
    }

    /// <summary>Whether the leader character answers a touch: the battle page's button over it takes presses or not.</summary>
    public void setEnableTouchLeader(bool on)
    {
        if (mHomeCenterView?.mBtn_leader is { } leader)
        {
            leader.interactableBtn = on;
        }
    }

    /// <summary>Drops every queued line of the leader's speech balloon.</summary>
    public void ResetWords() => mHomeWipeAnim?.showWords(null, true);

    public void ShowRankConfirm(Action act) => mHomeCenterView?.ShowRankConfirm(act);

    // The tutorial's tip dialogs belong to the tutorial, which is not part of this game yet: none is ever shown.
    private static bool IsTipShown() => false;
}
