using Quill.Engine.Assets;

namespace App;

/// <summary>
/// The spreadsheet tables of the UI, read from the content: the offline text table from its texts file, the main
/// one from every other texts file (texts sit beside the screens that use them), and the common-dialog, save-data
/// and tutorial tables from their table files. The index lists them all as shipped sheets.
/// </summary>
public sealed class ContentExcelAssets(TextTable texts, Func<string, byte[]?> rawFile) : IExcelAssets
{
    /// <summary>The tables of a content library as it lies in the checkout.</summary>
    public ContentExcelAssets(ContentLibrary library)
        : this(library.Texts, path => library.RawFiles.GetValueOrDefault(path))
    {
    }

    public const string MainTexts = "tables/MultiLangText.texts.yaml";
    public const string OfflineTexts = "tables/MultiLangTextOffline.texts.yaml";
    public const string CmnDialogTable = "tables/CmnDialog.yaml";
    public const string SaveDataTable = "tables/SaveData.yaml";
    public const string TutorialTable = "tables/Tutorial.yaml";

    public object? LoadBuiltIn(string path)
    {
        if (path == AppExcel.IndexPath)
        {
            var index = new Entity_Excel();
            index.list.Add(new Entity_Excel.Param { book_name = Quill.MultiLangText.MainBook, sheet_name = "MultiLangText" });
            index.list.Add(new Entity_Excel.Param { book_name = Quill.MultiLangText.OfflineBook, sheet_name = "MultiLangText" });
            index.list.Add(new Entity_Excel.Param { book_name = "CmnDialog", sheet_name = "CmnDialog" });
            index.list.Add(new Entity_Excel.Param { book_name = "SaveData", sheet_name = "SaveData" });
            index.list.Add(new Entity_Excel.Param { book_name = "Tutorial", sheet_name = "Tutorial" });
            return index;
        }
        return path[AppExcel.SheetFolder.Length..] switch
        {
            "MultiLangText.MultiLangText" => Entity_MultiLangText.FromTexts(texts, file => !IsOfflineTexts(file)),
            "MultiLangTextOffline.MultiLangText" => Entity_MultiLangText.FromTexts(texts, IsOfflineTexts),
            "CmnDialog.CmnDialog" when rawFile(CmnDialogTable) is { } bytes =>
                Entity_CmnDialog.Parse(System.Text.Encoding.UTF8.GetString(bytes), CmnDialogTable),
            "SaveData.SaveData" when rawFile(SaveDataTable) is { } bytes =>
                Entity_SaveData.Parse(System.Text.Encoding.UTF8.GetString(bytes), SaveDataTable),
            "Tutorial.Tutorial" when rawFile(TutorialTable) is { } bytes =>
                Entity_Tutorial.Parse(System.Text.Encoding.UTF8.GetString(bytes), TutorialTable),
            _ => null,
        };
    }

    /// <summary>
    /// Whether a text came from the offline texts file: in the checkout the file is named from the content
    /// folder, in packed content by the path it was packed from.
    /// </summary>
    public static bool IsOfflineTexts(string file)
    {
        var path = file.Replace('\\', '/');
        return path == OfflineTexts || path.EndsWith("/" + OfflineTexts, StringComparison.Ordinal);
    }

    // A broken table is an error in the log, and the story that asked for it goes on without it.
    private static Entity_DramaSerif? ReadLines(byte[] bytes, string file)
    {
        try
        {
            return Entity_DramaSerif.Parse(System.Text.Encoding.UTF8.GetString(bytes), file);
        }
        catch (ContentException e)
        {
            Quill.Engine.Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Where the line table of a story lies: tables/drama/ and the book's name.</summary>
    public static string DramaSerifTable(string book) => "tables/drama/" + book + ".yaml";

    /// <summary>
    /// The tables asked for by name: a story's line table (book "DramaSerif…", sheet "DramaSerif") from its file.
    /// A missing one is logged and arrives as nothing, so that the story shows its wrong-line texts and can be left.
    /// </summary>
    public void LoadBundle(string name, Action<object?> arrived)
    {
        var key = name.EndsWith(".asset", StringComparison.Ordinal) ? name[..^".asset".Length] : name;
        var dot = key.IndexOf('.', StringComparison.Ordinal);
        if (dot > 0 && key.StartsWith("DramaSerif", StringComparison.Ordinal) && key[(dot + 1)..] == "DramaSerif")
        {
            var file = DramaSerifTable(key[..dot]);
            if (rawFile(file) is not { } bytes)
            {
                Quill.Engine.Log.Error($"The story's line table {file} is missing.");
            }
            else if (ReadLines(bytes, file) is { } table)
            {
                arrived(table);
                return;
            }
        }
        arrived(null);
    }
}
