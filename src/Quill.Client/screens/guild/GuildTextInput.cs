using App;
using Quill.Engine.Ui;

namespace Quill.Scenes.Guild;

/// <summary>The send button of a guild tab: the typed line goes out under a lock and is cleared once it is sent.</summary>
internal static class GuildTextInput
{
    public static void Bind(AppButton? submit, InputField? input, Func<Action<string, Action<bool>>?> onSubmit)
    {
        if (submit is null)
            return;
        submit.removeAllListerner();
        submit.addListener((_, _) =>
        {
            var buttons = AppButtonManager.instance;
            buttons?.unlock(0);
            var text = input?.Text ?? "";
            if (text.Length == 0 || onSubmit() is not { } send)
                return;
            buttons?.setLock(false, true);
            send(text, sent =>
            {
                buttons?.unlock(0);
                if (sent && input is not null)
                    input.Text = "";
            });
        }, "send");
    }
}
