using App;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.MatchingDialog;

/// <summary>
/// Shown while a match is sought and connected: the matching message with a gameplay tip, a cancel button, and an
/// optional panel with a header and a count-down in place of the tip.
/// </summary>
public sealed class View : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeCenter/Matching";

    // The height the cancel button's band takes at the dialog's foot, above the panels' own margin.
    private const float CancelBand = 104f;

    public Animator? mAnim_rootAnim;
    public MultiLangText? mTxt_matching;
    public GameObject? mPip_btn_cancel;
    public RectTransform? mExtraDataRoot;
    public Text? mHeaderText;
    public CountDownText? mCountDownText;
    public RectTransform? mTipsRoot;
    public Text? mTipsTitle;
    public Text? mTipsText;

    private AppButton? mPip_btn_cancelAnim_root;
    private Action? mOnClickCancel;
    private bool mCloseOnCancel;

    /// <summary>Opens the dialog without a mask; <paramref name="onClickCancel"/> runs when the player cancels.</summary>
    public static View Create(Action? onClickCancel, bool close_on_cancel)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        // Masked: while a battle is sought, home behind the dialog takes no taps.
        var view = manager.show<View>(PREFAB_PATH, true);
        view.mOnClickCancel = onClickCancel;
        view.mCloseOnCancel = close_on_cancel;
        return view;
    }

    /// <summary>Whether the cancel button shows; the back key cancels only while it does.</summary>
    public bool IsCancelShown => mPip_btn_cancel is { } button && button.ActiveSelf;

    public bool EnableCancel
    {
        get => mPip_btn_cancelAnim_root?.interactable ?? false;
        set
        {
            if (mPip_btn_cancelAnim_root is { } button)
            {
                button.interactable = value;
            }
        }
    }

    public void Close(Action? didFinishClosedAction)
    {
        // Hidden as it goes, without the dialog shrinking while it leaves.
        mPip_btn_cancel?.SetActive(false);
        close(_ => didFinishClosedAction?.Invoke());
    }

    /// <summary>
    /// Shows or hides the cancel button; without it the dialog gives up the band at its foot that holds it, so the
    /// tip or the count-down keeps no empty space below it.
    /// </summary>
    public void showCancel(bool on)
    {
        if (mPip_btn_cancel is not { } button || button.ActiveSelf == on)
        {
            return;
        }
        button.SetActive(on);
        var band = new System.Numerics.Vector2(0, on ? CancelBand : -CancelBand);
        if (Transform is RectTransform root)
        {
            root.SizeDelta += band;
        }
        foreach (var panel in new[] { mTipsRoot, mExtraDataRoot })
        {
            if (panel is not null)
            {
                panel.OffsetMin += band;
            }
        }
    }

    /// <summary>The ready look: the opponent is found, or, in a room with a friend, both players are ready.</summary>
    public void SetReady(string textId = "Matching_Ready") => mTxt_matching?.setText(textId);

    public void ShowExtraData(string headerText, long countDownGoalTime, string countDownFormat, Action? onCountDownFinish)
    {
        mExtraDataRoot?.GameObject.SetActive(true);
        mTipsRoot?.GameObject.SetActive(false);
        if (mHeaderText is not null)
        {
            mHeaderText.Content = headerText;
        }
        mCountDownText?.StartCountDown(countDownGoalTime, string.IsNullOrEmpty(countDownFormat) ? "{0}" : countDownFormat, onCountDownFinish, null);
    }

    protected override void Awake()
    {
        mPip_btn_cancelAnim_root = mPip_btn_cancel?.GetComponent<AppButton>();
        mPip_btn_cancelAnim_root?.addListener((_, _) => OnCancel(), "");
    }

    protected override void Start()
    {
        mExtraDataRoot?.GameObject.SetActive(false);
        ShowTip();
        setEnableBackKey(true, OnCancel);
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
        mAnim_rootAnim?.SetTrigger("entry");
    }

    private void ShowTip()
    {
        var rank = Net.BattleContext.IsReady() ? Net.BattleContext.instance.mUserData?.rank ?? 1 : 1;
        if (TipsBaseRepository.GetRandomTips(GameDef.TipsScene.Matching, rank) is not { } tip)
        {
            mTipsRoot?.GameObject.SetActive(false);
            return;
        }
        mTipsRoot?.GameObject.SetActive(true);
        if (!string.IsNullOrEmpty(tip.title) && mTipsTitle is not null)
        {
            mTipsTitle.Content = MultiLangText.GetText(tip.title);
        }
        if (mTipsText is not null)
        {
            mTipsText.Content = MultiLangText.GetText(tip.message);
        }
    }

    private void OnCancel()
    {
        AppButtonManager.instance?.unlock(0);
        if (!IsCancelShown)
        {
            return;
        }
        if (mCloseOnCancel)
        {
            mPip_btn_cancel?.SetActive(false);
            mOnClickCancel?.Invoke();
            close(null);
            return;
        }
        showCancel(false);
        mOnClickCancel?.Invoke();
    }

    protected override void OnDestroy()
    {
        mOnClickCancel = null;
    }
}
