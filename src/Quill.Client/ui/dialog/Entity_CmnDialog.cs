using System.Globalization;
using Quill.Engine.Assets;

/// <summary>The common-dialog table: per dialog id, its message, its buttons and their labels, and which buttons leave it open.</summary>
public sealed class Entity_CmnDialog
{
    public sealed class Param
    {
        public string id = "";
        public string type = "";
        public string info_text = "";
        public string ok_text = "";
        public string ng_text = "";
        public int close_btn;
        public int keep_open;
    }

    public List<Param> list = [];

    /// <summary>The first row of that id, or none.</summary>
    public Param? Find(string id) => list.Find(p => p.id == id);

    /// <summary>Reads the table from its content file: a list of rows, each a mapping of the row's fields.</summary>
    public static Entity_CmnDialog Parse(string yaml, string file)
    {
        var table = new Entity_CmnDialog();
        if (ContentYaml.Parse(yaml, file) is not ContentList rows)
        {
            throw new ContentException(new SourceSpot(file, 1), "the common-dialog table is a list of rows");
        }
        foreach (var node in rows.Items)
        {
            if (node is not ContentMap row)
            {
                throw new ContentException(node.Spot, "a row of the common-dialog table is a mapping");
            }
            table.list.Add(new Param
            {
                id = row.GetText("id") ?? "",
                type = row.GetText("type") ?? "",
                info_text = row.GetText("info_text") ?? "",
                ok_text = row.GetText("ok_text") ?? "",
                ng_text = row.GetText("ng_text") ?? "",
                close_btn = int.Parse(row.GetText("close_btn") ?? "0", CultureInfo.InvariantCulture),
                keep_open = int.Parse(row.GetText("keep_open") ?? "0", CultureInfo.InvariantCulture),
            });
        }
        return table;
    }
}
