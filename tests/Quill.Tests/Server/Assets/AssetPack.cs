/*
 * Builds an asset pack for tests in a temporary folder with a unique name. Entries are collected
 * in memory by Bundle, Raw and Add, which return the pack so calls can be chained, and nothing but
 * the empty root exists on disk until Write. The bytes stay in memory afterwards, so a test can
 * compare them with what a server sends.
 */
using System.IO.Hashing;
using System.Text;
using Quill.Content;
using Quill.Engine.Assets;

namespace Quill.Tests.Server.Assets;

/// <summary>A small pack on disk, laid out as the content tool writes it, in a folder of its own that goes with it.</summary>
public sealed class AssetPack : IDisposable
{
    public const string Version = "1.0.test";

    private readonly List<(PackedEntry Entry, byte[] Bytes)> mFiles = [];

    public AssetPack(string? version = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "quill-pack-" + Guid.NewGuid().ToString("N"));
        DataVersion = version ?? Version;
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string DataVersion { get; }

    public string Folder => Path.Combine(Root, "Android", DataVersion, "ja");

    /// <summary>A bundle holding one picture named like the entry.</summary>
    public AssetPack Bundle(string name, string category = "", IReadOnlyList<int>? dependencies = null, string svg = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'/>") =>
        Add(name, "Asset", category, BundleFile.Write([new BundleAsset(name, BundleAssetKind.Picture, Encoding.UTF8.GetBytes(svg))]), dependencies);

    public AssetPack Raw(string name, byte[] bytes) => Add(name, "Raw", "", bytes, null);

    public AssetPack Add(string name, string type, string category, byte[] bytes, IReadOnlyList<int>? dependencies, bool save = true)
    {
        // The file name depends on the checksum: a non-zero CRC adds the .ludo3d ending. Empty
        // content has CRC 0, so Raw("x", []) is stored as assets/x.
        var crc = Crc32.HashToUInt32(bytes);
        mFiles.Add((new PackedEntry(name, type, category, [], save, bytes.Length, crc, "assets/" + name + (crc != 0 ? ".ludo3d" : ""), dependencies), bytes));
        return this;
    }

    /// <summary>
    /// Single throws when the name was not added or was added twice, so names looked up here must
    /// be unique.
    /// </summary>
    public byte[] BytesOf(string name) => mFiles.Single(f => f.Entry.Name == name).Bytes;

    /// <summary>Writes version.txt, the list and every file.</summary>
    public AssetPack Write()
    {
        Directory.CreateDirectory(Path.Combine(Folder, "assets"));
        foreach (var (entry, bytes) in mFiles)
        {
            var file = Path.Combine(Folder, entry.FileName);
            // Entry names may hold slashes: prefabs/ui/a needs the folder assets/prefabs/ui before
            // its bytes can be written.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        File.WriteAllBytes(Path.Combine(Folder, BundleListWriter.FileName), BundleListWriter.Write(DataVersion, mFiles.Select(f => f.Entry)));
        File.WriteAllText(Path.Combine(Root, "version.txt"), DataVersion + "\n");
        return this;
    }

    public void Dispose()
    {
        TempFolder.Remove(Root);
    }
}
