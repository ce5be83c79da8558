using Quill.Engine.Assets;

/// <summary>A localised text table: one row per text id, one text per language number (0 jp, 1 en, 2 fr, 3 sp, 4 ch).</summary>
public sealed class Entity_MultiLangText
{
    public sealed class Param
    {
        public string id = "";
        public string[] text = [];
    }

    public List<Param> list = [];
    private Dictionary<string, Param>? mDic;

    /// <summary>The row of an id, or none for a missing or null id.</summary>
    public Param? GetParam(string? id)
    {
        if (id is null)
        {
            return null;
        }
        if (mDic is null)
        {
            mDic = new Dictionary<string, Param>(StringComparer.Ordinal);
            foreach (var row in list)
            {
                mDic[row.id] = row;
            }
        }
        return mDic.GetValueOrDefault(id);
    }

    /// <summary>
    /// The table made of the texts that one content file holds. The content has English, Japanese and Traditional
    /// Chinese; the French and Spanish columns, which no player can choose, repeat English.
    /// </summary>
    public static Entity_MultiLangText FromTexts(TextTable texts, string file) => FromTexts(texts, f => f == file);

    /// <summary>The texts of every texts file that <paramref name="fileFits"/> admits.</summary>
    public static Entity_MultiLangText FromTexts(TextTable texts, Func<string, bool> fileFits)
    {
        var table = new Entity_MultiLangText();
        foreach (var id in texts.Ids.Order(StringComparer.Ordinal))
        {
            if (!fileFits(texts.SpotOf(id).File))
            {
                continue;
            }
            var en = texts.Get(id, "en") ?? "";
            table.list.Add(new Param { id = id, text = [texts.Get(id, "ja") ?? en, en, en, en, texts.Get(id, "zh_hant") ?? en] });
        }
        return table;
    }
}
