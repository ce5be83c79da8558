using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Friend;

/// <summary>
/// One of the friend dialog's lists: a recycling list of rows, a count text and the text shown when it is empty.
/// What each row shows and does is given by the dialog when it sets the list up.
/// </summary>
public sealed class FriendList : Component
{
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
