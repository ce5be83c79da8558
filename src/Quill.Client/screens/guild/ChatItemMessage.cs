using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.Guild;

/// <summary>A leader's notice to the guild: shown like a line, without the post.</summary>
public sealed class ChatItemMessage : ChatItemBase
{
    public AssetLoader? mIconLoader;
    public Text? mNameText;
    public Text? mIdText;
    public Text? mMessageText;
    public Text? mTimeText;

    public void Setup(int id, string name, int iconId, string message, long time)
    {
        SetIcon(mIconLoader, iconId);
        SetPlain(mNameText, name);
        SetPlain(mIdText, IdText(id));
        SetPlain(mMessageText, message);
        if (mTimeText is not null)
            mTimeText.Content = AgeText(time);
    }
}
