using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Friend;

/// <summary>
/// One of the friend dialog's lists: a recycling list of rows, a count text and the text shown when it is empty.
/// What each row shows and does is given by the dialog when it sets the list up.
/// </summary>
public sealed class FriendList : Component
{
    /// <summary>The empty friend list's text.</summary>
    public const string FRIEND_LIST_NONE_TEXT_ID = "FriendListNone";

    /// <summary>The empty list of requests sent, and the confirmation of taking one back.</summary>
    public const string ADDING_NONE_TEXT_ID = "FriendAddingListNone";
    public const string CANCEL_CMN_DIALOG_ID = "FriendCancel";

    /// <summary>The empty list of requests received, and the confirmations of accepting and refusing one.</summary>
    public const string APPROVAL_NONE_TEXT_ID = "FriendApprovalListNone";
    public const string APPROVAL_CMN_DIALOG_ID = "FriendApproval";
    public const string REJECTION_CMN_DIALOG_ID = "FriendRejection";

    /// <summary>The empty list of friends' room invitations, and the confirmation of refusing one.</summary>
    public const string BATTLE_REQUEST_NONE_TEXT_ID = "FriendBattleRequestNone";
    public const string REFUSE_CMN_DIALOG_ID = "FriendBattleRefuse";

    public ReuseScrollQuill? mScroll;
    public Text? mCountText;
    public Text? mSecondCountText;
    public Text? mNoneText;

    private Action<int, GameObject>? mFill;

    public int RowCount { get; private set; }

    public void Setup(int rows, string count, string? secondCount, string noneTextId, Action<int, GameObject> fill)
    {
        RowCount = rows;
        mFill = fill;
        if (mCountText is not null)
        {
            mCountText.Content = count;
        }
        if (mSecondCountText is not null)
        {
            mSecondCountText.Content = secondCount ?? "";
        }
        if (mNoneText is not null)
        {
            mNoneText.Content = MultiLangText.GetText(noneTextId);
            mNoneText.GameObject.SetActive(rows == 0);
        }
        if (mScroll is { } scroll)
        {
            scroll.onStartItem = Fill;
            scroll.onUpdateItem = Fill;
            scroll.Clear();
            if (rows > 0)
            {
                scroll.Setup(rows, 0);
            }
        }
    }

    private void Fill(int index, GameObject row)
    {
        if (index >= RowCount)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        mFill?.Invoke(index, row);
    }

    protected override void OnDestroy() => mFill = null;
}
