using System.IO.Hashing;
using System.Text;
using Quill.Content.Sound;
using Quill.Engine.Assets;

namespace Quill.Content;

/// <summary>
/// Turns a content library into the files that the client downloads: one bundle per template, scene and
/// picture, one for the texts, the raw tables as they are, and the bundle list over them all.
/// Templates are stored merged, with the pictures and animators they name packed beside them, so a bundle
/// needs no other to be used.
/// </summary>
public sealed class ContentPacker
{
    /// <summary>The platform and language folders in which the client looks for its files.</summary>
    public const string PlatformFolder = "Android";
    public const string LanguageFolder = "ja";
    public const string AssetFolder = "assets/";
    public const string TextsBundle = "texts";

    private readonly ContentLibrary mLibrary;
    private readonly ComponentCatalog mCatalog;

    public ContentPacker(ContentLibrary library, ComponentCatalog catalog)
    {
        mLibrary = library;
        mCatalog = catalog;
    }

    /// <summary>Faults found while packing: those of the sound recipes, which only rendering finds.</summary>
    public List<ContentIssue> Issues { get; } = [];

    /// <summary>The packed files by entry name, in list order.</summary>
    public List<(PackedEntry Entry, byte[] Bytes)> Pack()
    {
        var files = new List<(PackedEntry, byte[])>();
        var reader = new TemplateReader(mLibrary, mCatalog);
        foreach (var (name, source) in mLibrary.Templates.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            var root = reader.Read(name);
            if (root is null)
            {
                continue;
            }
            var loadName = (source.Root as ContentMap)?.GetText("path") ?? name;
            var assets = new List<BundleAsset> { new(loadName, BundleAssetKind.Template, BundleFile.EncodeTemplate(root)) };
            assets.AddRange(Companions(root.SelfAndDescendants()));
            files.Add(Bundle(loadName.ToLowerInvariant(), Category(name), assets));
        }
        foreach (var (name, scene) in mLibrary.Scenes.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            var roots = reader.ReadScene(scene);
            var sceneName = (scene.Root as ContentMap)?.GetText("name") ?? name[(name.LastIndexOf('/') + 1)..];
            var assets = new List<BundleAsset> { new(sceneName, BundleAssetKind.Scene, BundleFile.EncodeScene(roots)) };
            assets.AddRange(Companions(roots.SelectMany(r => r.SelfAndDescendants())));
            files.Add(Bundle(sceneName.ToLowerInvariant() + ".ludo", Category(name), assets));
        }
        foreach (var (name, picture) in mLibrary.Pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            files.Add(Bundle(name.ToLowerInvariant(), Category(name), [new(name, BundleAssetKind.Picture, Encoding.UTF8.GetBytes(picture.Svg))]));
        }
        files.Add(Bundle(TextsBundle, "texts", [new(TextsBundle, BundleAssetKind.Texts, BundleFile.EncodeNode(TextsNode()))]));
        foreach (var (path, bytes) in mLibrary.RawFiles.Where(r => !SoundPacker.IsSoundFile(r.Key)).OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            files.Add((Entry(path, "Raw", Category(path), bytes), bytes));
        }
        foreach (var (name, bytes) in SoundPacker.Pack(mLibrary, Issues))
        {
            files.Add((Entry(name, "Raw", "sound", bytes), bytes));
        }
        return files;
    }

    /// <summary>The data version: changes whenever any packed file changes.</summary>
    public static string DataVersion(IEnumerable<PackedEntry> entries)
    {
        var crc = new Crc32();
        foreach (var entry in entries)
        {
            crc.Append(Encoding.UTF8.GetBytes($"{entry.Name}\t{entry.Crc:X8}\n"));
        }
        return "1.0." + crc.GetCurrentHashAsUInt32().ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
    }

    // The pictures and animators that a tree names, packed with it.
    private IEnumerable<BundleAsset> Companions(IEnumerable<TemplateObject> objects)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var obj in objects)
        {
            foreach (var field in obj.Components.SelectMany(c => c.Fields))
            {
                Scalars(field.Value, names);
            }
        }
        foreach (var name in names)
        {
            if (mLibrary.Pictures.TryGetValue(name, out var picture))
            {
                yield return new BundleAsset(name, BundleAssetKind.Picture, Encoding.UTF8.GetBytes(picture.Svg));
            }
            else if (mLibrary.Animators.TryGetValue(name, out var animator))
            {
                yield return new BundleAsset(name, BundleAssetKind.Animator, BundleFile.EncodeNode(animator.Root));
            }
        }
    }

    private static void Scalars(ContentNode node, SortedSet<string> names)
    {
        switch (node)
        {
            case ContentScalar scalar:
                names.Add(scalar.Value);
                break;
            case ContentList list:
                list.Items.ToList().ForEach(item => Scalars(item, names));
                break;
            case ContentMap map:
                map.Entries.ToList().ForEach(entry => Scalars(entry.Value, names));
                break;
        }
    }

    private ContentMap TextsNode()
    {
        var entries = new List<ContentEntry>();
        foreach (var id in mLibrary.Texts.Ids.Order(StringComparer.Ordinal))
        {
            var translations = mLibrary.Texts.All(id)!
                .OrderBy(t => t.Key, StringComparer.Ordinal)
                .Select(t => new ContentEntry(t.Key, SourceSpot.None, new ContentScalar(t.Value, SourceSpot.None, quoted: true)))
                .ToList();
            entries.Add(new ContentEntry(id, mLibrary.Texts.SpotOf(id), new ContentMap(translations, SourceSpot.None)));
        }
        return new ContentMap(entries, SourceSpot.None);
    }

    private static (PackedEntry, byte[]) Bundle(string name, string category, List<BundleAsset> assets)
    {
        var bytes = BundleFile.Write(assets);
        return (Entry(name, "Asset", category, bytes), bytes);
    }

    // A bundle with a CRC is fetched with the extension the client appends to checked downloads.
    private static PackedEntry Entry(string name, string type, string category, byte[] bytes)
    {
        var crc = Crc32.HashToUInt32(bytes);
        var file = AssetFolder + name + (crc != 0 ? ".ludo3d" : "");
        return new PackedEntry(name, type, category, [], Save: true, bytes.Length, crc, file);
    }

    private static string Category(string name) => name.Contains('/') ? name[..name.IndexOf('/')] : "";
}
