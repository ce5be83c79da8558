/*
 * Collects one line of text and hands it to the caller once the dialog has closed. The static
 * openers show the template through the manager, store the caller's actions and fill the texts,
 * while Awake finds the buttons and wires them. OK and the consume button share one path, which
 * refuses an empty entry and leaves the dialog open; the cancel button and the back key share the
 * other. Either result runs as a closed action of the base dialog.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.CmnInputDialog;

/// <summary>
/// A dialog that asks for one line of text: characters outside the basic plane and combining marks cannot be
/// typed, the text is trimmed when editing ends, and an empty text is refused with a common dialog.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/CmnDialog/CmnInputDialog";

    public sealed class Data
    {
        public Action<string>? ok_action;
        public Action? ng_action;
    }

    [Required]
    public Text? mTitleText;
    public Text? mExplainText;
    public Text? mCautionText;
    public Text? mDefaultText;

    [Required]
    public InputField? mInputField;

    // The holders of the three buttons; each button and its label are found in its holder when not given.
    public GameObject? mOkButtonPi;
    public GameObject? mConSumeButtonPi;
    public GameObject? mCancelButtonPi;

    [Required]
    public AppButton? mOkButton;
    public MultiLangText? mOkText;
    public AppButton? mConsumeBtn;

    [Required]
    public AppButton? mCancelButton;
    public MultiLangText? mCancelText;

    /// <summary>
    /// Starts with no actions and is replaced by the opener; the handlers read it only when a
    /// closed action runs, so Awake can wire the buttons without knowing the caller's actions.
    /// </summary>
    private Data mData = new();
    /// <summary>
    /// The common-dialog table id of the message that Ok opens when the entry is empty.
    /// </summary>
    private string mEmptyCmnDialogId = "";

    /// <summary>Opens the dialog; a count of 0 consumed shows as free.</summary>
    public static View Open(string titleId, string explainId, string cautionText, string inheritName, int stringLimit, Action<string>? ok_act, Action? ng_act, string path, string consumeId, int num, string empty_cmd_dialog_id) =>
        OpenWithConsumeText(titleId, explainId, cautionText, inheritName, stringLimit, ok_act, ng_act, path, consumeId,
            num == 0 ? "" : num.ToString(System.Globalization.CultureInfo.InvariantCulture), empty_cmd_dialog_id);

    /// <summary>
    /// Shows consumeText as it is given, where Open turns a number into text first. The path is
    /// only tested for being non-empty, to choose between the consume button and OK.
    /// </summary>
    public static View OpenWithConsumeText(string titleId, string explainId, string cautionText, string inheritName, int stringLimit, Action<string>? ok_act, Action? ng_act, string path, string consumeId, string consumeText, string empty_cmd_dialog_id)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<View>(TemplatePath, true);
        view.mData = new Data { ok_action = ok_act, ng_action = ng_act };
        view.mEmptyCmnDialogId = empty_cmd_dialog_id;
        view.mTitleText!.Content = MultiLangText.GetText(titleId);
        if (view.mExplainText is not null)
        {
            view.mExplainText.Content = MultiLangText.GetText(explainId);
        }
        if (view.mCautionText is not null)
        {
            // The caution is displayed as passed in, unlike the title and explanation, which are
            // looked up by text id.
            view.mCautionText.Content = cautionText;
        }
        var field = view.mInputField!;
        field.CharacterLimit = stringLimit;
        AppUtil.SetInputFieldValidate(field);
        AppUtil.AddInputTrim(field);
        // Without an inherited name the prompt goes to mDefaultText and the field is left alone;
        // Entered reads only the field, so the prompt is not taken from there as an answer.
        if (inheritName.Length == 0)
        {
            if (view.mDefaultText is not null)
            {
                view.mDefaultText.Content = MultiLangText.GetText("CmnInputDialogDefaultText");
            }
        }
        else
        {
            field.Text = inheritName;
        }

        // Paying for the text is the shop's consume button; without an item to pay, OK serves.
        var consume = path.Length > 0 && view.mConsumeBtn is not null;
        // Exactly one of the two is meant to show. If a path is given but no consume button was
        // found, OK stays visible, so the dialog can still be confirmed.
        view.mOkButton!.GameObject.SetActive(!consume);
        view.mConsumeBtn?.GameObject.SetActive(consume);
        if (consume && view.mConsumeBtn!.GetComponentInChildren<Text>(true) is { } label)
        {
            // Open passes "5" for a num of 5, giving the consumeId text, a space and 5; for 0 it
            // passes an empty string, and the FreePrice text takes the number's place.
            label.Content = MultiLangText.GetText(consumeId) + " " + (consumeText.Length == 0 ? MultiLangText.GetText("FreePrice") : consumeText);
        }
        return view;
    }

    /// <summary>The text entered so far.</summary>
    public string Entered => mInputField?.Text ?? "";

    protected override void Awake()
    {
        var anim = GetComponent<Animator>();
        setCloseAnim(anim, "cmn_dialog_out", "out");
        anim?.SetTrigger("entry");
        setEnableBackKey(true, Cancel);
        // Buttons are resolved before their labels, because each label is searched for inside its
        // button.
        mOkButton ??= mOkButtonPi?.GetComponentInChildren<AppButton>(true);
        mConsumeBtn ??= mConSumeButtonPi?.GetComponentInChildren<AppButton>(true);
        mCancelButton ??= mCancelButtonPi?.GetComponentInChildren<AppButton>(true);
        mOkText ??= mOkButton?.GetComponentInChildren<MultiLangText>(true);
        mCancelText ??= mCancelButton?.GetComponentInChildren<MultiLangText>(true);
        mOkText?.setText("CmnDialog_OK");
        mCancelText?.setText("CmnDialog_ng");
        mOkButton?.addListener((_, _) => Ok(), "");
        mConsumeBtn?.addListener((_, _) => Ok(), "");
        mCancelButton?.addListener((_, _) => Cancel(), "");
    }

    private void Ok()
    {
        var text = Entered;
        if (text.Length == 0)
        {
            // This path starts no close of this dialog, whose routine would release layer 0, so
            // the lock is released here. If the table has no row for the id, no message opens and
            // the player can simply go on typing.
            AppButtonManager.instance?.unlock(0);
            CmnDialog.View.Open(mEmptyCmnDialogId);
            return;
        }
        // The text was read before closing because the action runs after this dialog, with its
        // input field, has been destroyed.
        close(_ => mData.ok_action?.Invoke(text));
    }

    private void Cancel() => close(_ => mData.ng_action?.Invoke());
}
