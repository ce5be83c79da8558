using App;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.Guild;

/// <summary>A mate's call for a guild match, with the button that answers it.</summary>
public sealed class ChatItemGuildMatchRequest : ChatItemBase
{
    public AssetLoader? mIconLoader;
    public Text? mNameText;
    public AppButton? mAcceptButton;

    public void Setup(string name, int iconId, Action? onAccept)
    {
        SetIcon(mIconLoader, iconId);
        SetPlain(mNameText, name);
        Bind(mAcceptButton, onAccept);
    }
}
