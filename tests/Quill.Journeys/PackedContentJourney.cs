/*
 * Checks the packed Android "ja" content on disk, then draws from it. Both tests start from List,
 * which finds the versioned folder and vets the decompressed list before handing back its entries.
 * One test compares those entries with the files under assets; the other needs only the folder,
 * and loads a scene out of one bundle through the engine's scene sources.
 */
using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Reflection;
using System.Text;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace Quill.Journeys;

/// <summary>The content as the build packed it beside the journeys: the list, every file it names, and a scene from it.</summary>
[Collection(GameCollection.Name)]
public class PackedContentJourney
{
    private static (string Folder, string[] Lines) List()
    {
        var version = File.ReadAllText(Path.Combine(Checkout.PackedContent, "version.txt")).Trim();
        var folder = Path.Combine(Checkout.PackedContent, "Android", version, "ja");
        using var gzip = new GZipStream(File.OpenRead(Path.Combine(folder, "ab_list.txt.gz")), CompressionMode.Decompress);
        using var text = new MemoryStream();
        gzip.CopyTo(text);
        var bytes = text.ToArray();
        Assert.True(bytes.AsSpan().EndsWith("[EOF]\n"u8), "the list does not end with [EOF]");
        // The closing newline leaves an empty last piece, so "v\na\n[EOF]\n" splits into v, a,
        // [EOF] and ""; the range 1..^2 below then keeps only a.
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        Assert.Equal(version, lines[0]);
        return (folder, lines[1..^2]);
    }

    [Fact]
    public void Every_listed_file_is_there_with_its_size_and_crc()
    {
        var (folder, lines) = List();

        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var fields = line.Split('\t');
            // The checksum is hexadecimal without a 0x prefix, which HexNumber would reject, while
            // the size in field 5 is decimal.
            var crc = uint.Parse(fields[6], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            // A zero checksum means the file is stored under its bare name; it must still hash to
            // 0 below, as an empty file does.
            var path = Path.Combine(folder, "assets", fields[0] + (crc != 0 ? ".ludo3d" : ""));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(int.Parse(fields[5], CultureInfo.InvariantCulture), bytes.Length);
            Assert.Equal(crc, Crc32.HashToUInt32(bytes));
            if (fields[2] == "Asset")
            {
                Assert.NotEmpty(AssetBundle.LoadFromFile(path).GetAllAssetNames());
            }
        }
    }

    [Fact]
    public void A_scene_loads_from_its_bundle_and_draws()
    {
        var (folder, _) = List();
        var bundle = AssetBundle.LoadFromFile(Path.Combine(folder, "assets", "themeshowcase.ludo.ludo3d"));
        using var journey = new Journey("the theme showcase from its bundle");
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var assets = new BundleAssets(bundle);
        // The source is added before Load asks for the scene by name, so that the bundle can
        // supply it.
        journey.Runtime.Scenes.AddSource(new ContentScenes(new TemplateBuilder(catalog, assets), assets));

        journey.Runtime.Scenes.Load("ThemeShowcase");
        journey.Until("the showcase is loaded", () => journey.Runtime.Scenes.GetByName("ThemeShowcase") is not null).Picture("showcase");
        journey.End();

        var render = RenderSystem.For(journey.Runtime);
        // The batches are counted on the frame only after this Build.
        render.Build();
        var frame = render.Frame;
        Assert.True(frame.BatchCount > 0, "the showcase drew nothing");
    }
}
