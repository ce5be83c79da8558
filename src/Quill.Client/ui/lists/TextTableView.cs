using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// A table of texts, each row as tall as its text wraps to at the row's width plus a margin: the table view for
/// notes and credits whose lines differ in length. The rows are text ids, or plain texts given by code.
/// </summary>
public sealed class TextTableView : TableViewController<string>
{
    [TextId] public List<string> textIds = [];
    public float margin = 16;
    public float minSize = 48;

    private Quill.Engine.Ui.Text? measure;

    protected override void Start()
    {
        base.Start();
        if (textIds.Count > 0 && tableData.Count == 0)
        {
            SetItems(textIds.Select(id => Quill.MultiLangText.GetText(id)));
        }
    }

    /// <summary>Shows these texts from the top of the table.</summary>
    public void SetItems(IEnumerable<string> texts)
    {
        tableData = [.. texts];
        Clear();
        UpdateContents();
    }

    // The cell template is not laid out while it is inactive, so the text's width is worked out from the sizes.
    private float WidthInCell(RectTransform rect)
    {
        if (cellBase is null || ReferenceEquals(rect.GameObject, cellBase) || rect.Parent is not RectTransform parent)
        {
            return rect.SizeDelta.X;
        }
        return ((rect.AnchorMax.X - rect.AnchorMin.X) * WidthInCell(parent)) + rect.SizeDelta.X;
    }

    protected override float CellSizeAtIndex(int index)
    {
        measure ??= cellBase?.GetComponentInChildren<Quill.Engine.Ui.Text>(true);
        if (measure is null)
        {
            return minSize;
        }
        var width = WidthInCell((RectTransform)measure.Transform);
        var height = measure.LayoutTextGenerator.GetPreferredHeight(tableData[index], measure.GetGenerationSettings(new System.Numerics.Vector2(width, 0)));
        return Math.Max(minSize, height + margin);
    }
}
