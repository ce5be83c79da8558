using System.Globalization;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net.UI.Replay;

/// <summary>The balloons in which the comments and stamps that the players sent during the match appear again.</summary>
public sealed class ReplayStampView : Component
{
    public enum Side
    {
        Right = 0,
        Left = 1,
    }

    public const string COMMENT_TEXT = "EmotionComment";

    public Animator?[] mAnimatorArray = [];
    public GameObject?[] mCommentObjArray = [];
    public GameObject?[] mStampObjArray = [];
    public MultiLangText?[] mMultiLangTextArray = [];
    public Transform?[] mStampPosTransformArray = [];

    /// <summary>The stamp templates: stamp number n is at index n − 1.</summary>
    public GameObject?[] mStampIcons = [];

    public bool mIsMute;

    /// <summary>
    /// Shows a comment or a stamp on a side. A stamp number with no template (below 1 or beyond the templates) shows
    /// nothing: the log of another version may carry stamps this one does not have.
    /// </summary>
    public bool Show(Side side, BattleUI.EmotionType type, int number)
    {
        var s = (int)side;
        var stamp = type != BattleUI.EmotionType.Comment;
        if (mIsMute || (stamp && (number < 1 || number > mStampIcons.Length || mStampIcons[number - 1] is null)))
        {
            return false;
        }
        At(mCommentObjArray, s)?.SetActive(!stamp);
        At(mStampObjArray, s)?.SetActive(stamp);
        if (stamp)
        {
            if (At(mStampPosTransformArray, s) is { } anchor)
            {
                if (anchor.ChildCount > 0)
                {
                    Destroy(anchor.GetChild(0).GameObject);
                }
                GameObject.Instantiate(mStampIcons[number - 1]!, anchor).SetActive(true);
            }
        }
        else
        {
            At(mMultiLangTextArray, s)?.setText(COMMENT_TEXT + number.ToString(CultureInfo.InvariantCulture));
        }
        At(mAnimatorArray, s)?.SetTrigger("entry");
        return true;
    }

    private static T? At<T>(T?[] array, int i)
        where T : class => i < array.Length ? array[i] : null;
}
