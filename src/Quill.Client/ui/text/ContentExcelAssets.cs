using Quill.Engine.Assets;

namespace App;

/// <summary>
/// The spreadsheet tables of the UI, read from the content: the offline text table from its texts file, the main
/// one from every other texts file (texts sit beside the screens that use them) and the common-dialog table from its table file. The index lists the three as shipped sheets.
/// </summary>
public sealed class ContentExcelAssets(ContentLibrary library) : IExcelAssets
{
    public const string MainTexts = "tables/MultiLangText.texts.yaml";
    public const string OfflineTexts = "tables/MultiLangTextOffline.texts.yaml";
    public const string CmnDialogTable = "tables/CmnDialog.yaml";

    public object? LoadBuiltIn(string path)
    {
        if (path == AppExcel.IndexPath)
        {
            var index = new Entity_Excel();
            index.list.Add(new Entity_Excel.Param { book_name = Quill.MultiLangText.MainBook, sheet_name = "MultiLangText" });
            index.list.Add(new Entity_Excel.Param { book_name = Quill.MultiLangText.OfflineBook, sheet_name = "MultiLangText" });
            index.list.Add(new Entity_Excel.Param { book_name = "CmnDialog", sheet_name = "CmnDialog" });
            return index;
        }
        return path[AppExcel.SheetFolder.Length..] switch
        {
            "MultiLangText.MultiLangText" => Entity_MultiLangText.FromTexts(library.Texts, file => file != OfflineTexts),
            "MultiLangTextOffline.MultiLangText" => Entity_MultiLangText.FromTexts(library.Texts, file => file == OfflineTexts),
            "CmnDialog.CmnDialog" when library.RawFiles.TryGetValue(CmnDialogTable, out var bytes) =>
                Entity_CmnDialog.Parse(System.Text.Encoding.UTF8.GetString(bytes), CmnDialogTable),
            _ => null,
        };
    }

    /// <summary>Every table of the UI is shipped; none comes in a bundle.</summary>
    public void LoadBundle(string name, Action<object?> arrived) => arrived(null);
}
