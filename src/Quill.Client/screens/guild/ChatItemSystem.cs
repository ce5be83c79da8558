using Quill.Engine.Ui;

namespace Quill.Scenes.Guild;

/// <summary>A guild event in one line.</summary>
public sealed class ChatItemSystem : ChatItemBase
{
    public Text? mText;

    public void Setup(string text) => SetPlain(mText, text);
}
