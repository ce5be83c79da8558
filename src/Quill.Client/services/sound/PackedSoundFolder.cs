using System.IO.Compression;
using System.Text;

namespace DAXFW.Kivo.Sound;

/// <summary>
/// Sound files of a content folder laid out as the asset host serves it: a bundle list "ab_list.txt.gz" beside an
/// "assets/" folder. Every file is local, so a load completes at once.
/// </summary>
public sealed class PackedSoundFolder : ISoundFiles
{
    private const string ListFile = "ab_list.txt.gz";
    private readonly Dictionary<string, string> mFiles = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Reads the list of the folder; a missing folder or list gives an empty set.</summary>
    public PackedSoundFolder(string? folder)
    {
        if (folder is null || !File.Exists(Path.Combine(folder, ListFile)))
        {
            return;
        }
        using var gzip = new GZipStream(File.OpenRead(Path.Combine(folder, ListFile)), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        reader.ReadLine();
        while (reader.ReadLine() is { } line && line != "[EOF]")
        {
            var fields = line.Split('\t');
            if (fields.Length < 7)
            {
                continue;
            }
            // A file with a checksum is stored under the extension of checked downloads.
            var crc = fields[6];
            var file = Path.Combine(folder, "assets", fields[0] + (crc.Trim('0').Length > 0 ? ".ludo3d" : ""));
            mFiles[fields[0]] = file;
        }
    }

    public bool IsExist(string name) => mFiles.ContainsKey(name);

    public string? LocalPath(string name) => mFiles.TryGetValue(name, out var path) && File.Exists(path) ? path : null;

    public void Load(string name, Action<string> done) => done(name.ToLowerInvariant());
}
