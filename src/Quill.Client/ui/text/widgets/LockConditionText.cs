using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>One line of an unlock-condition list: a met condition shows its check mark and greys its text.</summary>
public sealed class LockConditionText : Component
{
    public static readonly Color GRAY = new(128 / 255f, 128 / 255f, 128 / 255f, 1);

    public Text? mTxtUnlock;
    public GameObject? mObjCheck;

    public void Setup(string text, bool isSuccess)
    {
        if (mTxtUnlock is not null)
        {
            mTxtUnlock.Content = text;
        }
        if (isSuccess)
        {
            mObjCheck?.SetActive(true);
            if (mTxtUnlock is not null)
            {
                mTxtUnlock.Color = GRAY;
            }
        }
    }
}
