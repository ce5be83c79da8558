using Quill.Engine.Ui;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>A member's line: icon, name, id, post, the line and how long ago it was written.</summary>
public sealed class ChatItemUser : ChatItemBase
{
    public AssetLoader? mIconLoader;
    public Text? mNameText;
    public Text? mIdText;
    public Text? mPostText;
    public Text? mTimeText;
    public Text? mMessageText;

    public void Setup(int id, string name, int iconId, int post, string message, long time)
    {
        SetIcon(mIconLoader, iconId);
        SetPlain(mNameText, name);
        SetPlain(mIdText, IdText(id));
        if (mPostText is not null)
        {
            mPostText.GameObject.SetActive(post != 0);
            mPostText.Content = post != 0 ? ((GameDef.GuildPostType)post).ToText() : "";
        }
        SetPlain(mMessageText, message);
        if (mTimeText is not null)
            mTimeText.Content = AgeText(time);
    }
}
