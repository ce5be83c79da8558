/*
 * Fills the row of a shared battle from strings that ChatItemFactory has already resolved. Setup
 * can run again on the same row, because Bind removes the earlier press listener before it adds
 * the new one.
 */
using App;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.Guild;

/// <summary>A shared battle: who shared it, both players, the sharer's comment and a play button.</summary>
public sealed class ChatItemReplay : ChatItemBase
{
    public Text? mNameText;
    public Text? mTitleText;
    public Text? mLeftNameText;
    public AssetLoader? mLeftIconLoader;
    public Text? mRightNameText;
    public AssetLoader? mRightIconLoader;
    public Text? mCommentText;
    public AppButton? mPlayButton;

    public void Setup(string name, string title, string leftName, int leftIcon, string rightName, int rightIcon, string comment, Action? onPlay)
    {
        SetPlain(mNameText, name);
        // The title is localized game text, so it bypasses SetPlain and keeps the text's rich text
        // setting.
        if (mTitleText is not null)
            mTitleText.Content = title;
        SetPlain(mLeftNameText, leftName);
        SetIcon(mLeftIconLoader, leftIcon);
        SetPlain(mRightNameText, rightName);
        SetIcon(mRightIconLoader, rightIcon);
        SetPlain(mCommentText, comment);
        Bind(mPlayButton, onPlay);
    }
}
