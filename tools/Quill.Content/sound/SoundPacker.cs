using Quill.Engine.Assets;

namespace Quill.Content.Sound;

/// <summary>
/// The packer's sound step: every sheet file below sound/ is rendered into the cue-sheet files that the players
/// load, "NAME.acb" and, for music and voices, "NAME.awb", as raw entries of the bundle list. Movies
/// ("NAME.usm") are checked and packed under their own name.
/// </summary>
public static class SoundPacker
{
    public const string Folder = "sound/";

    /// <summary>Whether a raw content file is a sound recipe, which this step packs in place of the file itself.</summary>
    public static bool IsRecipe(string path) => path.StartsWith(Folder, StringComparison.Ordinal) && path.EndsWith(".yaml", StringComparison.Ordinal);

    public static bool IsMovie(string path) => path.StartsWith(Folder, StringComparison.Ordinal) && path.EndsWith(".usm", StringComparison.Ordinal);

    /// <summary>Whether this step packs the file, in place of the packer's raw copy of it.</summary>
    public static bool IsSoundFile(string path) => IsRecipe(path) || IsMovie(path);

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
        foreach (var (path, bytes) in library.RawFiles.Where(r => IsMovie(r.Key)).OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            try
            {
                DAXFW.Kivo.Movie.MovieClip.Read(System.Text.Encoding.UTF8.GetString(bytes), path);
            }
            catch (InvalidDataException e)
            {
                issues.Add(new ContentIssue(new SourceSpot(path, 1), e.Message));
            }
            files.Add((Path.GetFileName(path).ToLowerInvariant(), bytes));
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
