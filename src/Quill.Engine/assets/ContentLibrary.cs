namespace Quill.Engine.Assets;

/// <summary>
/// Every content file, by name. A name is the file's path below the content root without its extension,
/// with "/" between folders ("theme/button" for theme/button.yaml). The kind of a file follows from its name:
/// <list type="bullet">
/// <item>"*.scene.yaml": a scene; "*.texts.yaml": texts; "*.animator.yaml": an animator; "*.cue.yaml": a sound cue;</item>
/// <item>any other "*.yaml": an object template, unless it lies in one of the <see cref="DataFolders"/>;</item>
/// <item>"*.svg": a picture; files below "sound/" are cues named by their path there;</item>
/// <item>everything else is a raw file, packed as it is.</item>
/// </list>
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>Folders whose YAML is data for other tools (cards, tables), not templates.</summary>
    public static readonly IReadOnlyList<string> DataFolders = ["cards", "tables", "sound", "pages"];

    public Dictionary<string, ContentSource> Templates { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, ContentSource> Scenes { get; } = new(StringComparer.Ordinal);

    /// <summary>Engine scene names given by a scene's <c>name:</c> (for example "Home2") to scene file names.</summary>
    public Dictionary<string, string> SceneNames { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, ContentSource> Animators { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, PictureSource> Pictures { get; } = new(StringComparer.Ordinal);

    /// <summary>Template load paths given by <c>path:</c> (for example "Prefabs/UI/CmnDialog/CmnDialog") to template names.</summary>
    public Dictionary<string, string> LoadPaths { get; } = new(StringComparer.OrdinalIgnoreCase);

    public HashSet<string> Cues { get; } = new(StringComparer.Ordinal);

    public TextTable Texts { get; } = new();

    /// <summary>Raw files: name with extension to their bytes.</summary>
    public Dictionary<string, byte[]> RawFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Faults found while reading the files.</summary>
    public List<ContentIssue> Issues { get; } = [];

    /// <summary>Reads every file below a content folder.</summary>
    public static ContentLibrary Load(string root)
    {
        var files = new List<KeyValuePair<string, byte[]>>();
        foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.Split('/').Any(part => part.StartsWith('.')))
            {
                continue;
            }
            files.Add(new(relative, File.ReadAllBytes(path)));
        }
        return FromFiles(files);
    }

    /// <summary>Builds a library from files given as (path below the root, bytes).</summary>
    public static ContentLibrary FromFiles(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        var library = new ContentLibrary();
        foreach (var (path, bytes) in files)
        {
            library.Add(path, bytes);
        }
        return library;
    }

    /// <summary>Builds a library from text files; convenient for small fixtures.</summary>
    public static ContentLibrary FromTexts(params (string Path, string Text)[] files) =>
        FromFiles(files.Select(f => new KeyValuePair<string, byte[]>(f.Path, System.Text.Encoding.UTF8.GetBytes(f.Text))));

    /// <summary>Finds a template by its name or its load path.</summary>
    public ContentSource? FindTemplate(string name)
    {
        if (Templates.TryGetValue(name, out var source))
        {
            return source;
        }
        return LoadPaths.TryGetValue(name, out var real) ? Templates.GetValueOrDefault(real) : null;
    }

    /// <summary>Finds a scene by its file name or its engine scene name.</summary>
    public ContentSource? FindScene(string name) =>
        Scenes.GetValueOrDefault(name) ?? (SceneNames.TryGetValue(name, out var file) ? Scenes.GetValueOrDefault(file) : null);

    private void Add(string path, byte[] bytes)
    {
        var folder = path.Contains('/') ? path[..path.IndexOf('/')] : "";
        if (path.EndsWith(".svg", StringComparison.Ordinal))
        {
            var name = path[..^4];
            Pictures[name] = new PictureSource(name, path, Decode(bytes));
            return;
        }
        if (folder == "sound")
        {
            Cues.Add(StripExtensions(path["sound/".Length..]));
        }
        if (!path.EndsWith(".yaml", StringComparison.Ordinal))
        {
            RawFiles[path] = bytes;
            return;
        }
        if (path.EndsWith(".cue.yaml", StringComparison.Ordinal))
        {
            Cues.Add(path[..^".cue.yaml".Length]);
            return;
        }
        var isTexts = path.EndsWith(".texts.yaml", StringComparison.Ordinal);
        var isOther = !isTexts && DataFolders.Contains(folder);
        if (isOther)
        {
            RawFiles[path] = bytes;
            return;
        }
        ContentNode root;
        try
        {
            root = ContentYaml.Parse(Decode(bytes), path);
        }
        catch (ContentException e)
        {
            Issues.Add(new ContentIssue(e.Spot, e.Reason));
            return;
        }
        if (isTexts)
        {
            Texts.Add(root, Issues);
        }
        else if (path.EndsWith(".scene.yaml", StringComparison.Ordinal))
        {
            var name = path[..^".scene.yaml".Length];
            Scenes[name] = new ContentSource(name, path, root);
            SceneNames[(root as ContentMap)?.GetText("name") ?? name[(name.LastIndexOf('/') + 1)..]] = name;
        }
        else if (path.EndsWith(".animator.yaml", StringComparison.Ordinal))
        {
            var name = path[..^".animator.yaml".Length];
            Animators[name] = new ContentSource(name, path, root);
        }
        else
        {
            var name = path[..^".yaml".Length];
            Templates[name] = new ContentSource(name, path, root);
            if (root is ContentMap map && map.Find("path") is { } loadPath && loadPath.Value.Text is { } alias)
            {
                if (LoadPaths.TryGetValue(alias, out var other))
                {
                    Issues.Add(new ContentIssue(loadPath.Value.Spot, $"the load path \"{alias}\" is also taken by {other}"));
                }
                else
                {
                    LoadPaths[alias] = name;
                }
            }
        }
    }

    private static string StripExtensions(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.IndexOf('.', slash + 1);
        return dot < 0 ? path : path[..dot];
    }

    private static string Decode(byte[] bytes) => new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
}
