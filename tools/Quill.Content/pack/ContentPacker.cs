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

    /// <summary>
    /// The packed files by entry name, in list order. Names are lower case, as the client's queue asks for them;
    /// a bundle whose objects name another template lists that template's bundle, and everything it needs in
    /// turn, as its dependencies, since the client loads only the dependencies that an entry lists itself.
    /// </summary>
    public List<(PackedEntry Entry, byte[] Bytes)> Pack()
    {
        var files = new List<(PackedEntry, byte[])>();
        var named = new List<SortedSet<string>>();
        var drawn = new List<SortedSet<string>>();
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
            var scalars = Names(root.SelfAndDescendants());
            assets.AddRange(Companions(scalars));
            files.Add(Bundle(loadName.ToLowerInvariant(), Category(name), assets, PackedContent.TemplateTag));
            named.Add(scalars);
            drawn.Add(Drawn(root, scalars));
        }
        foreach (var (name, scene) in mLibrary.Scenes.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            var roots = reader.ReadScene(scene);
            var sceneName = (scene.Root as ContentMap)?.GetText("name") ?? name[(name.LastIndexOf('/') + 1)..];
            var assets = new List<BundleAsset> { new(sceneName, BundleAssetKind.Scene, BundleFile.EncodeScene(roots)) };
            var scalars = Names(roots.SelectMany(r => r.SelfAndDescendants()));
            assets.AddRange(Companions(scalars));
            files.Add(Bundle(sceneName.ToLowerInvariant() + ".ludo", Category(name), assets));
            named.Add(scalars);
            drawn.Add([]);
        }
        foreach (var (name, picture) in mLibrary.Pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            files.Add(Bundle(name.ToLowerInvariant(), Category(name), [new(name, BundleAssetKind.Picture, Encoding.UTF8.GetBytes(picture.Svg))]));
        }
        // An animator gets a bundle of its own too, so that a figure can keep its controller loaded (below).
        foreach (var (name, animator) in mLibrary.Animators.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            if (!mLibrary.Pictures.ContainsKey(name) && !mLibrary.Templates.ContainsKey(name))
            {
                files.Add(Bundle(name.ToLowerInvariant(), Category(name), [new(name, BundleAssetKind.Animator, BundleFile.EncodeNode(animator.Root))]));
            }
        }
        files.Add(Bundle(TextsBundle, "texts", [new(TextsBundle, BundleAssetKind.Texts, BundleFile.EncodeNode(TextsNode()))]));
        foreach (var (path, bytes) in mLibrary.RawFiles.Where(r => !SoundPacker.IsSoundFile(r.Key) && !IsShippedPage(r.Key)).OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            files.Add((Entry(path.ToLowerInvariant(), "Raw", Category(path), bytes), bytes));
        }
        foreach (var (name, bytes) in SoundPacker.Pack(mLibrary, Issues))
        {
            files.Add((Entry(name.ToLowerInvariant(), "Raw", "sound", bytes), bytes));
        }
        return WithDependencies(files, named, drawn);
    }

    // The pages shipped beside the bundles (ContentCommands copies them), which are never downloaded.
    private static bool IsShippedPage(string path) => path.StartsWith(PackedContent.PagesFolderName + "/", StringComparison.Ordinal);

    // The pictures and animators that a template drawn in the world (a figure, an effect's particles or sprites)
    // draws. Such a template is cached and built again after its own bundle has been let go (only its dependencies
    // stay loaded), so it lists the bundles of what it draws as dependencies rather than relying on the copies
    // packed beside it.
    private SortedSet<string> Drawn(TemplateObject root, SortedSet<string> scalars)
    {
        var drawn = new SortedSet<string>(StringComparer.Ordinal);
        if (!root.SelfAndDescendants().Any(o => o.Components.Any(c => mCatalog.Find(c.TypeName) is { } type && typeof(Quill.Engine.Rendering.Renderer).IsAssignableFrom(type))))
        {
            return drawn;
        }
        foreach (var name in scalars.Where(n => mLibrary.Pictures.ContainsKey(n) || mLibrary.Animators.ContainsKey(n)))
        {
            drawn.Add(name.ToLowerInvariant());
        }
        return drawn;
    }

    // Each template or scene bundle (the first entries, in the order of their name sets) depends on the bundles
    // of the templates it names, a figure also on those of the pictures and animators it draws, and on all that
    // those depend on.
    private List<(PackedEntry, byte[])> WithDependencies(List<(PackedEntry Entry, byte[] Bytes)> files, List<SortedSet<string>> named, List<SortedSet<string>> drawn)
    {
        var position = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < files.Count; i++)
        {
            position.TryAdd(files[i].Entry.Name, i);
        }
        var direct = new List<HashSet<int>>();
        for (var i = 0; i < named.Count; i++)
        {
            var needs = new HashSet<int>();
            foreach (var scalar in named[i])
            {
                if (TemplateFile(scalar) is { } file && position.TryGetValue(file, out var k) && k != i)
                {
                    needs.Add(k);
                }
            }
            foreach (var file in drawn[i])
            {
                if (position.TryGetValue(file, out var k) && k != i)
                {
                    needs.Add(k);
                }
            }
            direct.Add(needs);
        }
        var result = new List<(PackedEntry, byte[])>(files.Count);
        for (var i = 0; i < files.Count; i++)
        {
            var closure = new SortedSet<int>();
            var stack = new Stack<int>(i < direct.Count ? direct[i] : []);
            while (stack.Count > 0)
            {
                var k = stack.Pop();
                if (k != i && closure.Add(k) && k < direct.Count)
                {
                    direct[k].ToList().ForEach(stack.Push);
                }
            }
            result.Add((files[i].Entry with { Dependencies = closure.Count > 0 ? closure.ToList() : null }, files[i].Bytes));
        }
        return result;
    }

    // The bundle of the template that a field value names, by its name or its load path.
    private string? TemplateFile(string scalar)
    {
        if (mLibrary.Templates.TryGetValue(scalar, out var source))
        {
            return ((source.Root as ContentMap)?.GetText("path") ?? scalar).ToLowerInvariant();
        }
        var byPath = mLibrary.Templates.FirstOrDefault(t => string.Equals((t.Value.Root as ContentMap)?.GetText("path"), scalar, StringComparison.OrdinalIgnoreCase));
        return byPath.Value is null ? null : scalar.ToLowerInvariant();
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

    // Every text that the fields of some objects hold: the names they may give.
    private static SortedSet<string> Names(IEnumerable<TemplateObject> objects)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var obj in objects)
        {
            foreach (var field in obj.Components.SelectMany(c => c.Fields))
            {
                Scalars(field.Value, names);
            }
        }
        return names;
    }

    // The pictures and animators among the names that a tree gives, packed with it.
    private IEnumerable<BundleAsset> Companions(SortedSet<string> names)
    {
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

    private static (PackedEntry, byte[]) Bundle(string name, string category, List<BundleAsset> assets, string? tag = null)
    {
        var bytes = BundleFile.Write(assets);
        var entry = Entry(name, "Asset", category, bytes);
        return (tag is null ? entry : entry with { Tags = [tag] }, bytes);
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
