using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.InputPlayerNameDialog;

/// <summary>
/// The tutorial asks the new player for a name: a field whose placeholder shows a default name, a decide button
/// that asks for confirmation and sends the name, and a close button. A name the server refuses returns to the
/// field with the name still in it.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/StartUp/InputPlayerNameDialog";
    public const string DefaultNameId = "PlayerNameDefault_1";

    /// <summary>The note under the field: the name can be changed later, for a price after the first change.</summary>
    public const string LaterId = "NameEntry_Later";

    public new enum Mode
    {
        Input = 0,
        Confirm = 1,
        Request = 2,
    }

    public Animator? mAnim_rootAnim;

    [Required]
    public AppButton? mBtn_close;

    /// <summary>The holder of the decide button; the button and its label are found in it.</summary>
    [Required]
    public GameObject? mPip_btn_other;

    public Text? mTxt_infor_1;

    [Required]
    public InputField? mInputField;

    public MultiLangText? mInputPlaceholder;

    private AppButton? mAnim_root;
    private readonly AppMode<Mode> mMode = new();

    /// <summary>Opens the dialog over the screen; the caller adds its closed action.</summary>
    public static View Show() =>
        (AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up")).show<View>(TemplatePath, true);

    /// <summary>What is sent: the text typed, or the default name shown as placeholder.</summary>
    public string NameCandidate => mInputField?.Text is { Length: > 0 } typed ? typed : mInputPlaceholder?.TextUi?.Content ?? "";

    public Mode NameMode => mMode.get();

    protected override void Awake()
    {
        mAnim_root = mPip_btn_other?.GetComponentInChildren<AppButton>(true);
        mAnim_root?.addListener((_, _) => OnClickAnim_root(), "");
        mAnim_root?.addListener((_, _) => AppButtonManager.instance?.unlock(0), "");
        mBtn_close?.addListener((_, _) => OnClickBtn_close(), "");
        if (mInputField is not null)
        {
            AppUtil.SetInputFieldValidate(mInputField);
            AppUtil.AddInputTrim(mInputField);
        }
        mInputPlaceholder?.setText(DefaultNameId);
        if (mTxt_infor_1 is not null)
        {
            mTxt_infor_1.Content = MultiLangText.GetText(LaterId).Replace("{0}", "1000", StringComparison.Ordinal);
        }
        mMode.add(Mode.Input);
        mMode.add(Mode.Confirm, Confirm);
        mMode.add(Mode.Request, Send);
    }

    protected override void Start()
    {
        var anim = mAnim_rootAnim ?? GetComponent<Animator>();
        setCloseAnim(anim, "cmn_dialog_out", "out");
        anim?.SetTrigger("entry");
        mMode.set(Mode.Input);
    }

    protected override void Update()
    {
        update();
        mMode.update();
    }

    public void OnClickAnim_root() => mMode.set(Mode.Confirm);

    public void OnClickBtn_close() => close(null);

    private void Confirm()
    {
        var dialog = Quill.Scenes.CmnDialog.View.Open("NameEntryConfirm", () =>
        {
            AppButtonManager.instance?.setLock(false, true);
            mMode.set(Mode.Request);
        }, () => mMode.set(Mode.Input));
        dialog?.replace("{0}", NameCandidate);
        dialog?.replace("{1}", "");
    }

    private void Send() =>
        Quill.Connection.Http.Request(HttpRequest.profile.SetUserNameRequest.Create(NameCandidate), (response, code, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (code != 0)
            {
                mMode.set(Mode.Input);
                return;
            }
            if (response is HttpRequest.profile.SetUserNameResponse { user_data: { } user })
            {
                Quill.Net.BattleContext.instance.Player.MergeUser(user);
            }
            close(null);
        });
}
