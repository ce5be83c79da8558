using Quill.Engine.Assets;

/// <summary>A story's line table: each line's speaker (the id of the row that names them), voice and texts by language.</summary>
public sealed class Entity_DramaSerif
{
    public sealed class Param
    {
        public string id = "";
        public string speaker = "";
        public string voice = "";

        /// <summary>By language index: 0 Japanese, 1 English, 2 French, 3 Spanish, 4 Traditional Chinese.</summary>
        public string[] text = [];
    }

    public List<Param> list = [];

    /// <summary>
    /// Reads a line table from its content file: a list of rows with id, speaker, voice and the texts as en, ja and
    /// zh_hant. An empty line is refused: every language must have its text.
    /// </summary>
    public static Entity_DramaSerif Parse(string yaml, string file)
    {
        var table = new Entity_DramaSerif();
        if (ContentYaml.Parse(yaml, file) is not ContentList rows)
        {
            throw new ContentException(new SourceSpot(file, 1), "a line table is a list of rows");
        }
        foreach (var node in rows.Items)
        {
            if (node is not ContentMap row || row.GetText("id") is not { Length: > 0 } id)
            {
                throw new ContentException(node.Spot, "a line is a mapping with an id");
            }
            string Text(string key) => row.GetText(key) is { Length: > 0 } text
                ? text
                : throw new ContentException(node.Spot, $"the line {id} has no {key} text");
            var en = Text("en");
            table.list.Add(new Param
            {
                id = id,
                speaker = row.GetText("speaker") ?? "",
                voice = row.GetText("voice") ?? "",
                text = [Text("ja"), en, en, en, Text("zh_hant")],
            });
        }
        return table;
    }
}
