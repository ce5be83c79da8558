using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Guild;

/// <summary>What every chat item shares: its object and rectangle, and the sender's lines.</summary>
public abstract class ChatItemBase : Component, IChatItem
{
    public RectTransform? mRect;

    public GameObject gameObject => GameObject;

    public RectTransform? rectTransform => mRect ?? GameObject.Transform as RectTransform;

    // What a player wrote is shown as it stands: no markup of the text system applies to it.
    protected static void SetPlain(Text? text, string content)
    {
        if (text is null)
            return;
        text.SupportRichText = false;
        text.Content = content;
    }

    protected static void SetIcon(AssetLoader? loader, int iconId)
    {
        if (loader is not null)
            loader.Filename = TextureUtil.GetPlayerIconTextureName(iconId);
    }

    protected static string IdText(int id) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "ID:{0}", id);

    protected static string AgeText(long time) => TimeUtil.GetPastTimeText(time, 2);

    // Every item button gives back the press lock before it acts.
    protected static void Bind(AppButton? button, Action? action)
    {
        if (button is null)
            return;
        button.removeAllListerner();
        button.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            action?.Invoke();
        }, "item");
    }
}
