using App;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill;

/// <summary>A marker at one end of a list that says items lie out of view there; tapping it scrolls to the nearest.</summary>
public sealed class ScrollRectOffscreenBalloon : Component
{
    public static readonly int ANIMATOR_PARAM_NAME_ENABLE = Animator.StringToHash("enable");

    public AppButton? mButton;
    public Animator? mAnimator;
    public Quill.Engine.Ui.Text? mTextNum;
    public Quill.Engine.Ui.Text? mText;

    public enum Type
    {
        None = 0,
        Num = 1,
        Free = 2,
    }

    /// <summary>Shows the number box only for <see cref="Type.Num"/> and the free text only for <see cref="Type.Free"/>.</summary>
    public void SetType(Type type)
    {
        mTextNum?.Transform.Parent?.GameObject.SetActive(type == Type.Num);
        mText?.GameObject.SetActive(type == Type.Free);
    }

    /// <summary>Shows or hides the marker through its animation.</summary>
    public void SetActivateAnimValue(bool value) => mAnimator?.SetBool(ANIMATOR_PARAM_NAME_ENABLE, value);

    public void SetNum(int num)
    {
        if (mTextNum is not null)
        {
            mTextNum.Content = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void SetText(string text)
    {
        if (mText is not null)
        {
            mText.Content = text;
        }
    }
}
