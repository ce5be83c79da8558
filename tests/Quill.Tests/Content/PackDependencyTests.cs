using System.IO.Compression;
using System.Text;
using Quill.Content;
using Quill.Engine.Assets;

namespace Quill.Tests.Content;

public class PackDependencyTests
{
    [Fact]
    public void A_bundle_lists_the_whole_closure_of_the_templates_it_names_and_every_name_is_lower_case()
    {
        var files = new Dictionary<string, string>
        {
            ["ui/outer.yaml"] = "path: Prefabs/UI/Outer\nPrefabInitialiser: { mPrefab: ui/middle }\n",
            ["ui/middle.yaml"] = "path: Prefabs/UI/Middle\nPrefabInitialiser: { mPrefab: ui/inner }\n",
            ["ui/inner.yaml"] = "path: Prefabs/UI/Inner\n",
            ["tables/Rows.json"] = "[]",
        };
        var library = ContentLibrary.FromFiles(files.Select(f => new KeyValuePair<string, byte[]>(f.Key, Encoding.UTF8.GetBytes(f.Value))));
        var packed = new ContentPacker(library, GameCatalog.Create()).Pack().Select(f => f.Entry).ToList();

        Assert.All(packed, e => Assert.Equal(e.Name.ToLowerInvariant(), e.Name));
        int At(string name) => packed.FindIndex(e => e.Name == name);
        Assert.Equal(new[] { At("prefabs/ui/inner"), At("prefabs/ui/middle") }.Order(), packed[At("prefabs/ui/outer")].Dependencies!.Order());
        Assert.Equal([At("prefabs/ui/inner")], packed[At("prefabs/ui/middle")].Dependencies!);
        Assert.Null(packed[At("prefabs/ui/inner")].Dependencies);
        Assert.Contains("tables/rows.json", packed.Select(e => e.Name));

        using var gzip = new GZipStream(new MemoryStream(BundleListWriter.Write("1.0.x", packed)), CompressionMode.Decompress);
        var outer = new StreamReader(gzip).ReadToEnd().Split('\n').Single(l => l.StartsWith("prefabs/ui/outer\t", StringComparison.Ordinal));
        Assert.Equal(string.Join(',', packed[At("prefabs/ui/outer")].Dependencies!), outer.Split('\t')[7]);
    }
}
