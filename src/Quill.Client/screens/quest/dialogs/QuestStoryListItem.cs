using App;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Quest;

/// <summary>One story of a chapter's story list: its name, greyed with a lock until its quest is cleared.</summary>
public sealed class QuestStoryListItem : Component
{
    public AppButton? mButton;
    public Text? mText;
    public GameObject? mLock;

    private Action? mOnClick;

    public bool Unlocked { get; private set; }

    protected override void Awake() => mButton?.addListener((_, _) =>
    {
        AppButtonManager.instance?.unlock(0);
        mOnClick?.Invoke();
    }, "");

    public void Setup(string text, bool unlock, Action? onClick)
    {
        if (mText is not null)
        {
            mText.Content = text;
        }
        mOnClick = onClick;
        Unlocked = unlock;
        mButton?.SetGrayAnimation(!unlock);
        mLock?.SetActive(!unlock);
    }
}
