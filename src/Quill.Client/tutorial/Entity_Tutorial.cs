using System.Globalization;
using Quill.Engine.Assets;

/// <summary>The tutorial table: one row per step, with its mode, parameters and the rows it opens.</summary>
public sealed class Entity_Tutorial
{
    public sealed class Param
    {
        public int id;
        public string name = "";
        public string param = "";
        public string type = "";
        public int prev;
        public int next;
        public int auto_start = -1;
    }

    public List<Param> list = [];

    /// <summary>Reads the table from its content file: a list of rows, each a mapping of the row's fields.</summary>
    public static Entity_Tutorial Parse(string yaml, string file)
    {
        var table = new Entity_Tutorial();
        if (ContentYaml.Parse(yaml, file) is not ContentList rows)
        {
            throw new ContentException(new SourceSpot(file, 1), "the tutorial table is a list of rows");
        }
        foreach (var node in rows.Items)
        {
            if (node is not ContentMap row)
            {
                throw new ContentException(node.Spot, "a row of the tutorial table is a mapping");
            }
            table.list.Add(new Param
            {
                id = Number(row, "id", 0),
                name = row.GetText("name") ?? "",
                param = row.GetText("param") ?? "",
                type = row.GetText("type") ?? "",
                prev = Number(row, "prev", 0),
                next = Number(row, "next", 0),
                auto_start = Number(row, "auto_start", -1),
            });
        }
        return table;
    }

    private static int Number(ContentMap row, string key, int fallback) =>
        row.GetText(key) is { } text ? int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : fallback;
}
