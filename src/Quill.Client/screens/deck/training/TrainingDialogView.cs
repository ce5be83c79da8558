/*
 * Asks for the level rule of a training battle and then runs the opener's battle or close action.
 * Open shows the prefab, stores the two actions and calls SetUp for the texts and animations,
 * while Awake wires the buttons and the toggle. The toggle writes the rule straight to
 * BattleContext, where TrainingBattleStart.Launch reads it, so the rule is not passed to the
 * battle action.
 */
using App;
using Quill.Common;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;

namespace Quill.Scenes.TrainingDialog;

/// <summary>
/// The training dialog of the deck screen: the player picks the level rule, own levels or regulation levels, and
/// starts the battle or cancels. It records the rule in the session context; the opener's actions run once the
/// dialog has closed.
/// </summary>
[RequiresStates("cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string PREFAB_NAME = "Prefabs/UI/HomeDeck/Top/TrainingDialog";
    public const string DEFAULT_LV = "TrainingDefaultLv";
    public const string REGULATION_LV = "TrainingRegulationLv";
    public const string DEFAULT_RULE = "TrainingDefaultRule";
    public const string REGULATION_RULE = "TrainingRegulationRule";

    public Animator? mAnim_rootAnim;
    [Required] public AppButton? mBtn_close;
    [Required] public AppButton? mBtn_battle;
    [Required] public AppButton? mBtn_cancel;
    [Required] public ToggleButton? mBtn_toggle;
    [Required] public MultiLangText? mTxt_info_1;
    [Required] public MultiLangText? mTxt_info_2;
    [Required] public MultiLangText? mTxt_rule;

    private Action? battle_Action;
    private Action? close_Action;

    public static View Open(Action? battle_act, Action? close_act)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<View>(PREFAB_NAME, true);
        // The button handlers read these fields only when a closing finishes, so they may be set
        // after show has returned.
        view.battle_Action = battle_act;
        view.close_Action = close_act;
        view.SetUp();
        return view;
    }

    protected override void Awake()
    {
        // An animator assigned in the prefab wins; otherwise the one on this object is used.
        mAnim_rootAnim ??= GetComponent<Animator>();
        mBtn_battle?.addListener((_, _) => OnClickBtn_battle(), "");
        mBtn_cancel?.addListener((_, _) => OnClickBtn_close(), "");
        mBtn_close?.addListener((_, _) => OnClickBtn_close(), "");
        if (mBtn_toggle is { } toggle)
        {
            // Index 1 is the regulation item only because SetItems lists it second, so a change of
            // order there must change this test too.
            toggle.OnValueChanged = (index, _) => OnClickBtn_toggle(index == 1);
            // Opening always starts on the default rule, whatever the last training chose.
            toggle.SetItems(
            [
                new ToggleButton.Item { Text = MultiLangText.GetText(DEFAULT_LV), Color = Quill.QuillColor.BATTLE_RULE_NORMAL },
                new ToggleButton.Item { Text = MultiLangText.GetText(REGULATION_LV), Color = Quill.QuillColor.BATTLE_RULE_REGULATIONLV },
            ]);
        }
        setEnableBackKey(true, null);
    }

    public void SetUp()
    {
        mTxt_info_1?.setText("TrainingDialogTitle");
        mTxt_info_2?.setText("TrainingDialogCaution");
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
        mAnim_rootAnim?.SetTrigger("entry");
    }

    /// <summary>
    /// The action waits for the close callback, so the battle starts once the dialog has closed.
    /// With a null action the dialog just closes.
    /// </summary>
    public void OnClickBtn_battle() => close(_ => battle_Action?.Invoke());

    public void OnClickBtn_close() => close(_ => close_Action?.Invoke());

    /// <summary>
    /// Takes effect at once, not on the battle button: cancelling afterwards leaves the last chosen
    /// rule in the session context. The rule text follows the same flag, so the two stay in step.
    /// </summary>
    public void OnClickBtn_toggle(bool isRegulation)
    {
        BattleContext.instance.mIsTrainingRegulationLv = isRegulation;
        mTxt_rule?.setText(isRegulation ? REGULATION_RULE : DEFAULT_RULE);
    }
}
