/*
 * Shows one reward row and keeps its running count: Setup fills it, AddNum raises the count, and
 * both redraw through WriteNum. The name lives only in the Text component, so GetNameText, which
 * the dialog uses to merge rows, depends on mItemNameText being set.
 */
using System.Globalization;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.PresentListGetDialog;

/// <summary>One row of the receive-all lists: a name, a count and a new mark.</summary>
public sealed class PresentListDetailItem : Component
{
    public Text? mItemNameText;
    public Text? mItemNumText;
    public GameObject? mNewText;
    public int mNum;

    public void Setup(string name, int num, bool isNew)
    {
        mNum = num;
        if (mItemNameText is not null)
        {
            mItemNameText.Content = name;
        }
        WriteNum();
        mNewText?.SetActive(isNew);
    }

    public void AddNum(int num)
    {
        // A row at 3 given 2 more shows ×5.
        mNum += num;
        WriteNum();
    }

    public string GetNameText() => mItemNameText?.Content ?? "";

    private void WriteNum()
    {
        if (mItemNumText is not null)
        {
            mItemNumText.Content = "×" + mNum.ToString(CultureInfo.InvariantCulture);
        }
    }
}
