/*
 * Opens, fills and closes the title, talk and to-be-continued windows, and hands DramaText the
 * Text that it types into. The type of the last line, mLastType, lets the show methods tell a
 * continuing line from a change, and tells hideTextArea what to close. The current screen type
 * tells showNext whose marker to show once a line is complete. Missing screens or texts are
 * skipped, so a show method can return null.
 */
using Quill.Drama;
using Quill.Engine.Ui;

namespace Quill.Scenes.Drama;

// The text windows that the text commands type into.
public sealed partial class View
{
    private Screen? ScreenOf(ScreenType type) => (int)type < mScreens.Length ? mScreens[(int)type] : null;

    /// <summary>
    /// Showing and hiding both ask this, so mCastStory has to stay the same while a talk window is
    /// up, or the other window is cleared.
    /// </summary>
    private ScreenType TalkScreen => mCastStory ? ScreenType.Cast : ScreenType.Main;

    public Text? showTitle(string number, string title)
    {
        mCurrentScreenType = ScreenType.Title;
        hideTextArea();
        mLastType = DramaText.Type.Title;
        if (ScreenOf(ScreenType.Title) is { } screen)
        {
            screen.mRootObj?.SetActive(true);
            SetText(screen.mName, number);
            SetText(screen.mComment, title);
        }
        mAnim_rootAnim?.SetTrigger("title_entry");
        return mTxt_story_title;
    }

    public Text? showTextArea(string speaker)
    {
        mCurrentScreenType = TalkScreen;
        var screen = ScreenOf(TalkScreen);
        if (mLastType != DramaText.Type.Talk)
        {
            hideTextArea();
        }
        mLastType = DramaText.Type.Talk;
        screen?.mRootObj?.SetActive(true);
        SetText(screen?.mName, speaker);
        // Speakers A, A, B give entry, no trigger, change. Because hideTextArea sets mPrevName
        // back to null, the next talk enters afresh.
        if (mPrevName is null)
        {
            mAnim_rootAnim?.SetTrigger("comment_dialog_entry");
        }
        else if (mPrevName != speaker)
        {
            mAnim_rootAnim?.SetTrigger("comment_dialog_change");
        }
        mPrevName = speaker;
        screen?.mNextObj?.SetActive(false);
        return screen?.mComment;
    }

    public Text? showTobe(string text)
    {
        var screen = ScreenOf(ScreenType.ToBe);
        // A second card in a row does not replay the entry animation; its text is left for
        // DramaText to type.
        if (mLastType == DramaText.Type.Fin)
        {
            return screen?.mComment;
        }
        hideTextArea();
        mCurrentScreenType = ScreenType.ToBe;
        mLastType = DramaText.Type.Fin;
        screen?.mRootObj?.SetActive(true);
        SetText(screen?.mComment, text);
        mAnim_rootAnim?.SetTrigger("tobecontinue_entry");
        MenuGroup?.SetActive(false);
        return screen?.mComment;
    }

    /// <summary>
    /// Prologue has no case: only the type is reset, and setBookPage is what hides the book. A
    /// repeated call finds none and closes nothing.
    /// </summary>
    public void hideTextArea()
    {
        switch (mLastType)
        {
            case DramaText.Type.Title:
                Out("title_out", ScreenType.Title);
                break;
            case DramaText.Type.Talk:
                var screen = ScreenOf(TalkScreen);
                SetText(screen?.mName, "");
                SetText(screen?.mComment, "");
                screen?.mNextObj?.SetActive(false);
                Out("comment_dialog_out", TalkScreen);
                mPrevName = null;
                break;
            case DramaText.Type.Fin:
                Out("tobecontinue_out", ScreenType.ToBe);
                break;
        }
        mLastType = DramaText.Type.none;
    }

    // The out animation ends with the window hidden; without an animator it goes at once.
    private void Out(string trigger, ScreenType type)
    {
        if (mAnim_rootAnim is not null)
        {
            mAnim_rootAnim.SetTrigger(trigger);
        }
        else
        {
            ScreenOf(type)?.mRootObj?.SetActive(false);
        }
    }

    public void showNext() => ScreenOf(mCurrentScreenType)?.mNextObj?.SetActive(true);

    /// <summary>
    /// DramaText passes the whole line before typing begins; the name is empty for prologue pages
    /// and the to-be-continued card.
    /// </summary>
    public void addLog(string name, string text) => mLogSet.Add(new LogSet(name, text));

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
