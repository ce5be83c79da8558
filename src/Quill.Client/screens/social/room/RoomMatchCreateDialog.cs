/*
 * Lets the player pick a battle rule and passes it to a callback once the dialog has closed. Open
 * shows the prefab and gives Setup the message and the callback; Awake fills the toggle from
 * RoomMatchRuleItem.All and keeps mCurrentRule in step with it. The close button passes no
 * callback, so leaving that way reports nothing to the opener.
 */
using App;
using Quill.Common;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Scenes.RoomMatch;

/// <summary>The rule choice before inviting a friend to a private match; creating hands the chosen rule back.</summary>
public sealed class RoomMatchCreateDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Matching/RoomMatchCreateDialog";

    public Animator? mRootAnimator;
    public AppButton? mBtnClose;
    public Text? mInfoText;
    public ToggleButton? mRuleToggle;
    public Text? mRuleDescription;
    public AppButton? mBtnCreate;

    /// <summary>
    /// Stands as the answer when the prefab has no toggle or no change is reported.
    /// </summary>
    private QUILL.Server.Define.GameDef.BattleRule mCurrentRule = QUILL.Server.Define.GameDef.BattleRule.RegulationLevel;
    private RoomMatchRuleItem[] mRules = [];
    private Action<QUILL.Server.Define.GameDef.BattleRule>? mOnCreateRoomRequest;
    private bool mStarted;

    public static RoomMatchCreateDialog Open(string message, Action<QUILL.Server.Define.GameDef.BattleRule>? onCreateRoom)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<RoomMatchCreateDialog>(PREFAB_PATH, true);
        dialog.Setup(message, onCreateRoom);
        return dialog;
    }

    public void Setup(string message, Action<QUILL.Server.Define.GameDef.BattleRule>? onCreateRoom)
    {
        if (mInfoText is not null)
        {
            mInfoText.Content = message;
        }
        mOnCreateRoomRequest = onCreateRoom;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        setEnableBackKey(true, null);
        mBtnClose?.addListener((_, _) => close(null), "");
        setCloseAnim(mRootAnimator, "cmn_dialog_out", "out");
        mRules = RoomMatchRuleItem.All();
        if (mRuleToggle is { } toggle)
        {
            // Set before the items and the default index, so a change that either raises reaches
            // it. It indexes mRules unchecked, so the toggle has to hold the same array.
            toggle.OnValueChanged = (index, _) =>
            {
                mCurrentRule = mRules[index].Rule;
                if (mRuleDescription is not null)
                {
                    mRuleDescription.Content = mRules[index].Description;
                }
            };
            toggle.SetItems(mRules);
            toggle.CurrentIndex = RoomMatchRuleItem.DefaultIndex;
        }
        mBtnCreate?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            // Rule and callback are taken now, because OnDestroy clears the callback field and the
            // close callback could come later.
            var rule = mCurrentRule;
            var create = mOnCreateRoomRequest;
            close(_ => create?.Invoke(rule));
        }, "");
    }

    protected override void Update()
    {
        // The entry trigger goes out once, on the first update, and not in Awake.
        if (!mStarted)
        {
            mStarted = true;
            mRootAnimator?.SetTrigger("entry");
        }
        base.Update();
    }

    protected override void OnDestroy() => mOnCreateRoomRequest = null;
}
