using App;
using Quill.Engine.Immediate;

namespace Quill.Scenes.TransferDialogTest;

/// <summary>
/// A bare form for the two id-and-password transfer operations: take an account over, or register a password for
/// the own one. The result line says only whether the server agreed; the password is never shown.
/// </summary>
public sealed class View : DebugModal
{
    public const string Succeeded = "引き継ぎ成功", Failed = "引き継ぎ失敗";
    public const string Registered = "パスワード登録成功 ", NotRegistered = "パスワード登録失敗 ";

    private readonly Transfer mTransfer = new();

    private View()
    {
        mCancelbutton.onClick += Close;
        mTransferbutton.onClick += OnClickTransfer;
        mPasswordbutton.onClick += OnClickPassword;
        mTransferInput = DAXFW.Login.Manager.TransferId;
        mPasswordInput = "";
    }

    public string mTitle => "Account transfer test";
    public string mTitle1 => "Transfer id";
    public string mTitle2 => "Password";
    public string mText => "Take over the account of this id and password, or register a password for this account's id.";
    public string mText5 => "Results come from the server: the password is never shown.";

    /// <summary>Kept from the form; it does nothing.</summary>
    public DebugButton mOkbutton { get; } = new("OK");
    public DebugButton mCancelbutton { get; } = new("Cancel");
    public DebugButton mTransferbutton { get; } = new("Transfer");
    public DebugButton mPasswordbutton { get; } = new("Register password");

    public string mTransferInput { get; set; }

    public string mPasswordInput { get; set; }

    public string mResultText { get; private set; } = "";

    protected override string Title => mTitle;

    protected override float Width => 560;

    public static View Open()
    {
        var view = new View();
        AppButtonManager.instance?.unlock(0);
        view.Show();
        return view;
    }

    public void OnClickTransfer()
    {
        AppButtonManager.instance?.unlock(0);
        mTransfer.setTransferMethod(Transfer.Method.Password);
        mTransfer.accountTransfer(mTransferInput, mPasswordInput, ok => mResultText = ok ? Succeeded : Failed);
    }

    public void OnClickPassword()
    {
        AppButtonManager.instance?.unlock(0);
        mTransfer.setTransferMethod(Transfer.Method.Password);
        mTransfer.resister(mTransferInput, mPasswordInput, ok => mResultText = ok ? Registered : NotRegistered);
    }

    protected override void Closed()
    {
    }

    protected override void Body()
    {
        var label = new GuiStyle(Gui.Skin.Label) { FontSize = 15, WordWrap = true };
        Gui.Label(mText, label, GuiOption.Width(530));
        Gui.BeginHorizontal();
        Gui.Label(mTitle1, label, GuiOption.Width(130));
        mTransferInput = Gui.TextField(mTransferInput, null, GuiOption.Width(380));
        Gui.EndHorizontal();
        Gui.BeginHorizontal();
        Gui.Label(mTitle2, label, GuiOption.Width(130));
        mPasswordInput = Masked(mPasswordInput, GuiOption.Width(380));
        Gui.EndHorizontal();
        Gui.Label(mText5, label, GuiOption.Width(530));
        Gui.Label(mResultText, new GuiStyle(label) { Bold = true }, GuiOption.Width(530), GuiOption.Height(26));
        Gui.BeginHorizontal();
        mTransferbutton.Draw(GuiOption.Width(170), GuiOption.Height(44));
        mPasswordbutton.Draw(GuiOption.Width(200), GuiOption.Height(44));
        mCancelbutton.Draw(GuiOption.Width(150), GuiOption.Height(44));
        Gui.EndHorizontal();
    }

    /// <summary>A field that shows a dot per character and edits the hidden text: typing appends, erasing cuts.</summary>
    public static string Masked(string secret, params ReadOnlySpan<GuiOption> options)
    {
        var shown = new string('•', secret.Length);
        var edited = Gui.TextField(shown, null, options);
        return Edit(secret, shown, edited);
    }

    public static string Edit(string secret, string shown, string edited)
    {
        // Every shown character is a dot: the dots kept in front stand for the secret's first characters, anything
        // else in the field is newly typed.
        var kept = edited.TakeWhile(c => c == '•').Count();
        return secret[..Math.Min(kept, secret.Length)] + edited.Replace("•", "", StringComparison.Ordinal);
    }
}
