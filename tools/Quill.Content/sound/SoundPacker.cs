using Quill.Engine.Assets;

namespace Quill.Content.Sound;

/// <summary>
/// The packer's sound step: every sheet file below sound/ is rendered into the cue-sheet files that the players
/// load, "NAME.acb" and, for music and voices, "NAME.awb", as raw entries of the bundle list.
/// </summary>
public static class SoundPacker
{
    public const string Folder = "sound/";

    /// <summary>Whether a raw content file is a sound recipe, which this step packs in place of the file itself.</summary>
    public static bool IsRecipe(string path) => path.StartsWith(Folder, StringComparison.Ordinal) && path.EndsWith(".yaml", StringComparison.Ordinal);

    /// <summary>The rendered sheets of a library, by entry name ("se_sys.acb"), in name order.</summary>
    public static List<(string Entry, byte[] Bytes)> Pack(ContentLibrary library, List<ContentIssue> issues)
    {
        var files = new List<(string, byte[])>();
        foreach (var (path, bytes) in library.RawFiles.Where(r => IsRecipe(r.Key)).OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            var sheet = Read(path, bytes, issues);
            files.Add((sheet.Name + ".acb", sheet.Acb()));
            if (sheet.WavesInAwb)
            {
                files.Add((sheet.Name + ".awb", sheet.Awb()));
            }
        }
        return files;
    }

    /// <summary>Renders one sheet file; its name is the file's name without folder and extension.</summary>
    public static SynthSheet Read(string path, byte[] bytes, List<ContentIssue> issues)
    {
        var name = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        return SynthSheet.Read(name, path, System.Text.Encoding.UTF8.GetString(bytes), issues);
    }
}
