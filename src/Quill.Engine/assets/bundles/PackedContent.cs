using System.IO.Compression;
using System.Text;

namespace Quill.Engine.Assets;

/// <summary>
/// Content as the build packs it beside a program: version.txt names the data version, whose bundle list
/// (PLATFORM/VERSION/LANGUAGE/ab_list.txt.gz) names the bundles below assets/. Every listed bundle is loaded.
/// </summary>
public sealed class PackedContent
{
    public const string ListFile = "ab_list.txt.gz";
    public const string BundleSuffix = ".ludo3d";

    /// <summary>The folder beside the versions that holds the pages shipped with the game, as they are.</summary>
    public const string PagesFolderName = "pages";

    /// <summary>The tag that marks a template's bundle in the bundle list.</summary>
    public const string TemplateTag = "template";

    private PackedContent(string root, string version, string folder, BundleAssets assets)
    {
        Root = root;
        Version = version;
        Folder = folder;
        Assets = assets;
    }

    /// <summary>The folder that the build packed into, with version.txt.</summary>
    public string Root { get; }

    /// <summary>The shipped pages (the licences among them), which the web view opens as files.</summary>
    public string PagesFolder => Path.Combine(Root, PagesFolderName);

    /// <summary>The data version that the list names on its first line.</summary>
    public string Version { get; }

    /// <summary>The folder that holds the list and assets/.</summary>
    public string Folder { get; }

    public BundleAssets Assets { get; }

    /// <summary>Every text in every language, from the texts bundle; empty when there is none.</summary>
    public TextTable Texts => Assets.Bundles.Select(b => b.LoadAsset("texts")).OfType<TextsAsset>().FirstOrDefault()?.Table ?? new TextTable();

    /// <exception cref="InvalidDataException">The content is missing, or the list or a bundle is damaged.</exception>
    public static PackedContent Open(string root, string platform = "Android", string language = "ja")
    {
        var versionFile = Path.Combine(root, "version.txt");
        if (!File.Exists(versionFile))
        {
            throw new InvalidDataException($"no packed content in {root}");
        }
        var version = File.ReadAllText(versionFile).Trim();
        var folder = Path.Combine(root, platform, version, language);
        var assets = new BundleAssets();
        foreach (var file in ReadList(Path.Combine(folder, ListFile), version))
        {
            assets.Add(AssetBundle.LoadFromFile(Path.Combine(folder, "assets", file)));
        }
        return new PackedContent(Path.GetFullPath(root), version, folder, assets);
    }

    // The files of the bundles (type Asset) on the list; raw files are left to those who read them. A file whose
    // CRC-32 is not zero carries the suffix of checked downloads.
    private static List<string> ReadList(string path, string version)
    {
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"no bundle list at {path}");
        }
        using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        var lines = reader.ReadToEnd().Split('\n');
        if (lines.Length < 3 || lines[0] != version || lines[^2] != "[EOF]" || lines[^1].Length != 0)
        {
            throw new InvalidDataException($"the bundle list {path} is not whole");
        }
        var names = new List<string>();
        foreach (var line in lines[1..^2])
        {
            var fields = line.Split('\t');
            if (fields.Length < 7)
            {
                throw new InvalidDataException($"the bundle list {path} has a damaged line: {line}");
            }
            if (fields[2] == "Asset")
            {
                names.Add(fields[6] == "00000000" ? fields[0] : fields[0] + BundleSuffix);
            }
        }
        return names;
    }
}
