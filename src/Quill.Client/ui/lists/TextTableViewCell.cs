namespace DAXFW.uGUI;

/// <summary>A row of a <see cref="TextTableView"/>: its text shows the item.</summary>
public sealed class TextTableViewCell : TableViewCell<string>
{
    public Quill.Engine.Ui.Text? text;

    public override void UpdateContent(string itemData, int index)
    {
        if (text is not null)
        {
            text.Content = itemData;
        }
    }
}
