/*
 * Confirms a retry purchase but buys nothing itself: the caller's ok action does that. Show opens
 * the prefab, then SetUp fills it, wires both buttons and triggers the entry animation. Either
 * button closes the dialog and hands its action to close as the callback.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Scenes.Challenge;

/// <summary>Asks before a retry is bought: what it does, and its price in jewels on the button that buys it.</summary>
[RequiresStates(OUT_STATE)]
public sealed class ChallengeRetryDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/EventMatch/EventMatchRetryDialog";
    /// <summary>
    /// Named in RequiresStates and given to setCloseAnim, so it has to match a state of the
    /// prefab's animator.
    /// </summary>
    public const string OUT_STATE = "cmn_dialog_out";

    public Animator? mRootAnimator;
    public Text? mInfoText;
    public GameObject? mConsumeButtonPip;
    public GameObject? mCancelButtonPip;

    private readonly AnimEndAction mAnimEnd = new();

    public global::Common.ConsumeButton? ConsumeButton { get; private set; }

    public static ChallengeRetryDialog Show(string text, int cost, Action? ok, Action? cancel)
    {
        var dialog = AppDialogManager.instance!.show<ChallengeRetryDialog>(PREFAB_PATH, true);
        dialog.SetUp(text, cost, ok, cancel);
        return dialog;
    }

    public void SetUp(string text, int cost, Action? ok, Action? cancel)
    {
        // An animator set on the prefab wins; otherwise the object's own is used. It has to be
        // settled before setAnimator and setCloseAnim take it.
        mRootAnimator ??= GetComponent<Animator>();
        mAnimEnd.setAnimator(mRootAnimator);
        if (mInfoText is not null)
            mInfoText.Content = text;
        ConsumeButton = mConsumeButtonPip?.GetComponentInChildren<global::Common.ConsumeButton>(true);
        ConsumeButton?.Setup("EventMatchAgain", cost, TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M), (_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            // A null ok or cancel is allowed; the dialog then just closes.
            close(_ => ok?.Invoke());
        }, false);
        mCancelButtonPip?.GetComponentInChildren<AppButton>(true)?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(_ => cancel?.Invoke());
        }, "cancel");
        setEnableBackKey(true, null);
        setCloseAnim(mRootAnimator, OUT_STATE, "out");
        mRootAnimator?.SetTrigger("entry");
    }

    protected override void Update()
    {
        mAnimEnd.update();
        update();
    }
}
