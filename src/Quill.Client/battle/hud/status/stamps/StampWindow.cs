using System.Globalization;
using App;
using Quill;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;

/// <summary>
/// The window through which a player sends an emotion to the other, a short comment or a picture stamp, during the
/// battle and on the result screen; with a cool-down between sends, a mute stored in the save record, and a
/// balloon per side that shows what each player sent.
/// </summary>
public sealed class StampWindow : Component
{
    public enum State
    {
        None = 0,
        Battle = 1,
        Result = 2,
    }

    public enum SendResult
    {
        Success = 0,
        FailByMute = 1,
        FailByCoolTime = 2,
    }

    public const string TEMPLATE = "Prefabs/UI/Battle/stamp_window";
    public const float FRAME_ALPHA = 64f / 255f;
    public const float BASE_ALPHA = 128f / 255f;
    public const float COOL_TIME = 3f;
    public const string MUTED_TOAST = "BtlUiStampMutedInfo";
    public const string COMMENT_TEXT = "EmotionComment";

    public Animator? mAnimator;
    public Button[] mCommentButtons = [];
    public Button[] mStampButtons = [];
    public Button? mMuteButton;
    public Button? mOpenButton;
    public Button? mCloseButton;
    public Image? mInnerMuteIcon;
    public Image? mOuterMuteIcon;
    public Animator? mRightSideAnimator;
    public Animator? mLeftSideAnimator;
    public GameObject?[] mRightSideStampObj = new GameObject?[2];
    public GameObject?[] mLeftSideStampObj = new GameObject?[2];
    public MultiLangText? mRightSideText;
    public MultiLangText? mLeftSideText;
    public Transform? mRightSideStampPos;
    public Transform? mLeftSideStampPos;
    public GameObject[] mStamps = [];
    public Image? mFrameImage;
    public Image? mBaseImage;
    public Image[] mFillImages = [];

    private State mState;
    private Quill.Net.Server? mServer;
    private Client? mClient;
    private bool mIsMute;
    private float mCoolTime;
    private int mLockId = -1;

    public static StampWindow? Instance { get; private set; }

    public bool IsOpened { get; private set; }

    /// <summary>
    /// On the result screen this player's panel is on the left and the opponent's on the right, the other way round
    /// from the battle: each balloon moves over its own player's panel.
    /// </summary>
    public void PlaceBalloonsForResult()
    {
        Place(mRightSideAnimator, left: true);
        Place(mLeftSideAnimator, left: false);
    }

    // Balloons hang from the top corners, this far in and down, over the result's player panels.
    private static readonly System.Numerics.Vector2 ResultBalloonOffset = new(330f, -180f);

    private static void Place(Animator? balloon, bool left)
    {
        if (balloon?.Transform is not RectTransform rect)
        {
            return;
        }
        var corner = new System.Numerics.Vector2(left ? 0f : 1f, 1f);
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.AnchoredPosition = new System.Numerics.Vector2(left ? ResultBalloonOffset.X : -ResultBalloonOffset.X, ResultBalloonOffset.Y);
    }

    public State CurrentState => mState;

    private static Entity_SaveData.Param? sd => AppSaveData.instance?.Param;

    protected override void Awake()
    {
        Instance = this;
        mAnimator ??= GetComponent<Animator>();
        GameObject.Runtime.Scenes.ActiveSceneChanged += OnSceneChanged;
    }

    // The home screen ends the window's service: the result screen, where it lingers, is behind the player.
    private void OnSceneChanged(Scene previous, Scene next)
    {
        if (next.Name.StartsWith("Home", StringComparison.Ordinal))
        {
            Kill();
        }
    }

    protected override void Start()
    {
        for (var i = 0; i < mCommentButtons.Length; i++)
        {
            var no = i + 1;
            mCommentButtons[i].OnClick.AddListener(() => OnClickCommentButton(no));
        }
        for (var i = 0; i < mStampButtons.Length; i++)
        {
            var no = i + 1;
            mStampButtons[i].OnClick.AddListener(() => OnClickStampButton(no));
        }
        mMuteButton?.OnClick.AddListener(OnClickMuteButton);
        mOpenButton?.OnClick.AddListener(OnClickOpenStampWindowButton);
        mCloseButton?.OnClick.AddListener(OnClickCloseStampWindowButton);
        mIsMute = sd?.btl_stamp_mute == 1;
        SetMuteIcon(mIsMute);
        SetActiveFillImages(mIsMute);
    }

    public void Init(Quill.Net.Server? server, Client? client)
    {
        mServer = server;
        mClient = client;
    }

    public void OnStartBattle() => mState = State.Battle;

    public void OnEndBattle()
    {
        var type = BattleContext.instance.mSettingResult.mType;
        if (type is Quill.Scenes.SettingDialog.View.Result.Type.Training or Quill.Scenes.SettingDialog.View.Result.Type.Quest)
        {
            Kill();
        }
        else
        {
            SetImageAlpha(mFrameImage, FRAME_ALPHA);
            SetImageAlpha(mBaseImage, BASE_ALPHA);
            mState = State.Result;
        }
        // The window stays for the result, but an open one's hold on the input ends with the battle.
        IsOpened = false;
        ReleaseLock();
    }

    public void Kill()
    {
        mState = State.None;
        ReleaseLock();
        Destroy(GameObject);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>How much of the window shows while a dialog of the battle covers it.</summary>
    public const float COVERED_ALPHA = 0.3f;

    /// <summary>Whether a dialog of the battle lies over the window: then it is dimmed as under the dialog's veil and takes no press.</summary>
    public bool IsCovered { get; private set; }

    /// <summary>
    /// Lays a dialog of the battle over the window or takes it away. The window lives above the battle's interface,
    /// so the dialog's veil cannot cover it: it dims itself, closes an open panel and takes no press meanwhile.
    /// </summary>
    public void SetCovered(bool covered)
    {
        IsCovered = covered;
        if (covered && IsOpened)
        {
            CloseWindow();
        }
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = covered ? COVERED_ALPHA : 1f;
            group.Interactable = !covered;
            group.BlocksRaycasts = !covered;
        }
    }

    public void Entry() => mAnimator?.SetTrigger("entry");

    public void EntryShort() => mAnimator?.SetTrigger("entry_short");

    public void Out()
    {
        mAnimator?.SetTrigger("out");
        IsOpened = false;
        ReleaseLock();
    }

    public void OnClickOpenStampWindowButton()
    {
        mAnimator?.SetTrigger("window_open");
        IsOpened = true;
        if (mLockId < 0)
        {
            mLockId = AppButtonManager.instance?.setLock(false, true) ?? -1;
        }
    }

    public void OnClickCloseStampWindowButton() => CloseWindow();

    public void CloseWindow()
    {
        mAnimator?.SetTrigger("window_close");
        IsOpened = false;
        ReleaseLock();
    }

    private void ReleaseLock()
    {
        if (mLockId >= 0)
        {
            AppButtonManager.instance?.unlock(mLockId);
            mLockId = -1;
        }
    }

    public void OnClickCommentButton(int no) => Press(BattleUI.EmotionType.Comment, no);

    public void OnClickStampButton(int no) => Press(BattleUI.EmotionType.Stamp, no);

    private void Press(BattleUI.EmotionType type, int no)
    {
        switch (TrySendEmotion(type, no))
        {
            case SendResult.FailByCoolTime:
                CloseWindow();
                break;
            case SendResult.Success:
                mCoolTime = COOL_TIME;
                SetActiveFillImages(true);
                CloseWindow();
                break;
        }
    }

    public SendResult TrySendEmotion(BattleUI.EmotionType type, int no)
    {
        if (mIsMute)
        {
            Quill.CmnToast.View.Show(MUTED_TOAST, []);
            return SendResult.FailByMute;
        }
        if (mCoolTime > 0f)
        {
            return SendResult.FailByCoolTime;
        }
        SendEmotion(type, no);
        return SendResult.Success;
    }

    public void SendEmotion(BattleUI.EmotionType type, int no)
    {
        var own = mClient?.PlayerId ?? 0;
        switch (mState)
        {
            case State.Battle:
                mServer?.cmdEmotion(own, (int)type, no);
                break;
            case State.Result when BattleContext.instance.mSettingResult.mLudoServer:
                Show(own, (int)type, no);
                break;
            case State.Result:
                var pvp = long.TryParse(sd?.btl_pvp_player_id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0L;
                // Once the battle is over the room's connection still carries emotes to the other player.
                if (Relm.instance is { } relm)
                {
                    new RoomBattleCommands(() => relm.Call, () => pvp).Emotion(own, (int)type, no);
                }
                break;
        }
    }

    /// <summary>
    /// Shows an emotion on the sender's side. The number comes from the other player, so one that names no
    /// comment or stamp of this window is ignored.
    /// </summary>
    public void Show(int pid, int type, int no)
    {
        if (mIsMute)
        {
            return;
        }
        var stamp = type != (int)BattleUI.EmotionType.Comment;
        if (no < 1 || no > (stamp ? mStamps.Length : mCommentButtons.Length))
        {
            return;
        }
        var right = pid == (mClient?.PlayerId ?? 0);
        var objects = right ? mRightSideStampObj : mLeftSideStampObj;
        Activate(objects, 0, !stamp);
        Activate(objects, 1, stamp);
        if (stamp)
        {
            if ((right ? mRightSideStampPos : mLeftSideStampPos) is { } anchor)
            {
                if (anchor.ChildCount > 0)
                {
                    Destroy(anchor.GetChild(0).GameObject);
                }
                var picture = GameObject.Instantiate(mStamps[no - 1], anchor);
                picture.SetActive(true);
            }
        }
        else
        {
            (right ? mRightSideText : mLeftSideText)?.setText(COMMENT_TEXT + no.ToString(CultureInfo.InvariantCulture));
        }
        (right ? mRightSideAnimator : mLeftSideAnimator)?.SetTrigger("entry");
    }

    private static void Activate(GameObject?[] objects, int i, bool on)
    {
        if (i < objects.Length && objects[i] is { } go)
        {
            go.SetActive(on);
        }
    }

    public void OnClickMuteButton()
    {
        mIsMute = !mIsMute;
        if (sd is { } param)
        {
            param.btl_stamp_mute = mIsMute ? 1 : 0;
            AppSaveData.instance?.save(false);
        }
        SetMuteIcon(mIsMute);
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Select);
        if (mIsMute)
        {
            CloseWindow();
            SetActiveFillImages(true);
        }
        else
        {
            SetActiveFillImages(mCoolTime > 0f);
        }
    }

    public void SetMuteIcon(bool muted)
    {
        if (mInnerMuteIcon is not null)
        {
            mInnerMuteIcon.Enabled = !muted;
        }
        if (mOuterMuteIcon is not null)
        {
            mOuterMuteIcon.Enabled = muted;
        }
    }

    public void SetActiveFillImages(bool enabled)
    {
        foreach (var image in mFillImages)
        {
            image.Enabled = enabled;
        }
    }

    public static void SetImageAlpha(Image? image, float alpha)
    {
        if (image is not null)
        {
            image.Color = image.Color with { A = alpha };
        }
    }

    protected override void Update()
    {
        if (mCoolTime > 0f)
        {
            mCoolTime -= Time.DeltaTime;
            if (mCoolTime <= 0f)
            {
                SetActiveFillImages(mIsMute);
            }
        }
        if (IsOpened && AppBackButton.isPressedBackButton(null, false))
        {
            CloseWindow();
        }
    }

    protected override void OnDestroy()
    {
        GameObject.Runtime.Scenes.ActiveSceneChanged -= OnSceneChanged;
        ReleaseLock();
        mServer = null;
        mClient = null;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
