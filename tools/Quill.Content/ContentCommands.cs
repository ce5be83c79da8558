/*
 * Checks a folder of game content, packs it for the asset host and draws preview pictures from it.
 * Commands return 0 on success, 1 for faults in the content or a failed drawing, and 2 when the
 * content folder is missing or a size cannot be read. Check and Pack both go through LoadChecked,
 * which loads the library and card tables, completes them and gathers the faults. Pack writes
 * nothing until all its fault tests have passed, and records its input stamp last, so a run cut
 * short does not pass for a finished one. Preview and Sheet load the library without those checks.
 */
using System.IO.Hashing;
using System.Text;
using Quill.Content.Cards;
using Quill.Content.Sound;
using Quill.Engine.Assets;

namespace Quill.Content;

/// <summary>What the content tool's commands do; each returns the process exit code.</summary>
public static partial class ContentCommands
{
    /// <summary>
    /// Kept in the output folder and holding the InputStamp of the last finished pack. Deleting it
    /// forces the next Pack to do its work again.
    /// </summary>
    private const string StampFile = ".content-stamp";

    /// <summary>The folder beside the bundles that holds the master tables, one TABLE.json each.</summary>
    public const string TablesFolder = "tables";

    /// <summary>The content folder given, or content/ beside the solution file above the working folder.</summary>
    public static string ContentRoot(DirectoryInfo? given)
    {
        if (given is not null)
        {
            return given.FullName;
        }
        // Both the solution file and a content folder must be there, so from tools/x inside a
        // checkout this gives the checkout's content folder. If no folder on the way up has both,
        // the result is content below the working folder, which need not exist.
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")) && Directory.Exists(Path.Combine(folder.FullName, "content")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        return Path.GetFullPath("content");
    }

    /// <summary>
    /// Prints each fault and then their count, or a summary of what was loaded. It writes no files
    /// of its own, unlike Pack.
    /// </summary>
    public static int Check(string contentRoot, TextWriter output)
    {
        if (!Directory.Exists(contentRoot))
        {
            output.WriteLine($"no content folder at {contentRoot}");
            return 2;
        }
        var (library, cards, issues) = LoadChecked(contentRoot);
        // The packed result is not used here. The call is given the list of faults, so it has to
        // come before the report and the count.
        SoundPacker.Pack(library, issues);
        Report(issues, contentRoot, output);
        if (issues.Count > 0)
        {
            output.WriteLine($"{issues.Count} content fault(s)");
            return 1;
        }
        output.WriteLine($"content checked: {library.Templates.Count} templates, {library.Scenes.Count} scenes, {library.Pictures.Count} pictures, {library.Texts.Count} texts, {cards.Of("Card").Count()} cards");
        return 0;
    }

    // The content as the game sees it, with what is derived from the card folders, and the faults of the
    // templates and of the card folders.
    private static (ContentLibrary Library, CardTables Cards, List<ContentIssue> Issues) LoadChecked(string contentRoot)
    {
        // The order matters: derived content and the copied texts must be in the library before
        // ContentCheck runs, or it would judge a library without them.
        var library = ContentLibrary.Load(contentRoot);
        Art.DerivedContent.AddTo(library, contentRoot);
        var cards = CardTables.Load(contentRoot);
        foreach (var (from, to) in cards.RepeatedTexts)
        {
            library.Texts.CopyPrefix(from, to);
        }
        // ContentCheck creates the list and the three card checks append to it, so callers get one
        // list whose Count decides success.
        var issues = ContentCheck.Run(library, GameCatalog.Create());
        issues.AddRange(CardCheck.Run(cards));
        issues.AddRange(VoiceCheck.Run(cards, library));
        issues.AddRange(QuestCheck.Run(cards));
        return (library, cards, issues);
    }

    private static void Report(IEnumerable<ContentIssue> issues, string contentRoot, TextWriter output)
    {
        foreach (var issue in issues)
        {
            // One line per fault in the form path:line: error: message, with the file's path
            // joined to the content root.
            output.WriteLine($"{Path.Combine(contentRoot, issue.Spot.File)}:{issue.Spot.Line}: error: {issue.Message}");
        }
    }

    /// <summary>
    /// Packs into <paramref name="outRoot"/> as the asset host lays it out: Android/VERSION/ja/ab_list.txt.gz and
    /// the files below assets/, with version.txt naming the current version. Unchanged content is not packed again.
    /// </summary>
    public static int Pack(string contentRoot, string outRoot, TextWriter output)
    {
        if (!Directory.Exists(contentRoot))
        {
            output.WriteLine($"no content folder at {contentRoot}");
            return 2;
        }
        // Taken before the content is loaded. A file edited while packing runs then differs from
        // the stored stamp, and the next run packs again.
        var stamp = InputStamp(contentRoot);
        var stampPath = Path.Combine(outRoot, StampFile);
        var versionPath = Path.Combine(outRoot, "version.txt");
        // Skipping needs an equal stamp and the presence of version.txt and the row texts; if any
        // of these is missing, everything is packed again.
        if (File.Exists(stampPath) && File.ReadAllText(stampPath) == stamp && File.Exists(versionPath) && File.Exists(Path.Combine(outRoot, TablesFolder, RowTextsFile)))
        {
            output.WriteLine("content unchanged");
            return 0;
        }
        var (library, cards, issues) = LoadChecked(contentRoot);
        if (issues.Count > 0)
        {
            Report(issues, contentRoot, output);
            output.WriteLine("content not packed: fix the faults above");
            return 1;
        }
        var packer = new ContentPacker(library, GameCatalog.Create());
        var files = packer.Pack();
        // The packer finds faults of its own that the checks before it did not report. Nothing has
        // been written yet, so the previous pack is still whole.
        if (packer.Issues.Count > 0)
        {
            Report(packer.Issues, contentRoot, output);
            output.WriteLine("content not packed: fix the faults above");
            return 1;
        }
        // Names must be unique among the packed entries. This is the last test before files are
        // written.
        var clashes = files.GroupBy(f => f.Entry.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (clashes.Count > 0)
        {
            clashes.ForEach(name => output.WriteLine($"{contentRoot}: error: two pieces of content are packed as \"{name}\"; rename one"));
            return 1;
        }
        // The version is computed from the entries and names the folder. When the version stays
        // the same, the files land in the existing folder and equal ones are left alone.
        var version = ContentPacker.DataVersion(files.Select(f => f.Entry));
        var platform = Path.Combine(outRoot, ContentPacker.PlatformFolder);
        var folder = Path.Combine(platform, version, ContentPacker.LanguageFolder);
        foreach (var (entry, bytes) in files)
        {
            WriteIfChanged(Path.Combine(folder, entry.FileName), bytes);
        }
        WriteIfChanged(Path.Combine(folder, BundleListWriter.FileName), BundleListWriter.Write(version, files.Select(f => f.Entry)));
        // Folders of other versions go only once the new folder has its files and its list, which
        // leaves a single version below the platform folder.
        foreach (var old in Directory.EnumerateDirectories(platform).Where(d => Path.GetFileName(d) != version))
        {
            Directory.Delete(old, recursive: true);
        }
        cards.Write(Path.Combine(outRoot, TablesFolder));
        WriteRowTexts(library.Texts, Path.Combine(outRoot, TablesFolder, RowTextsFile));
        CopyPages(contentRoot, Path.Combine(outRoot, PackedContent.PagesFolderName));
        // The stamp comes after everything else, because finding it equal is what lets the next
        // run skip the work.
        File.WriteAllText(versionPath, version + "\n");
        File.WriteAllText(stampPath, stamp);
        output.WriteLine($"content packed: {files.Count} files, version {version}");
        return 0;
    }

    /// <summary>The words of the master rows in every language, which the server writes into what it gives a player.</summary>
    public const string RowTextsFile = "row-texts.json";

    // A row's texts are named by its table, its id and the field: "VipPass1_name".
    [System.Text.RegularExpressions.GeneratedRegex("^[A-Z][A-Za-z]*[0-9]+_[a-z_]+$")]
    private static partial System.Text.RegularExpressions.Regex RowTextId();

    /// <summary>
    /// Picks the texts whose ids look like table, number and field: "Card12_name" is taken,
    /// "card12_name" and "Card_name" are not. The folder of the path must already exist, since it
    /// is not created here.
    /// </summary>
    private static void WriteRowTexts(TextTable texts, string path)
    {
        // Sorting by ordinal keeps the rows in the same order from run to run, so the comparison
        // with the existing file below is not upset by the order of the ids.
        var rows = new SortedDictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var id in texts.Ids.Where(id => RowTextId().IsMatch(id)))
        {
            rows[id] = texts.All(id)!;
        }
        var bytes = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(rows, new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>
    /// Draws one named piece of content to a file. The content checks are not run, so a piece can
    /// be looked at while other content still has faults.
    /// </summary>
    public static int Preview(string contentRoot, string name, string outFile, string? size, TextWriter output)
    {
        var library = ContentLibrary.Load(contentRoot);
        Art.DerivedContent.AddTo(library, contentRoot);
        if (!PreviewRenderer.TryParseSize(size, out var width, out var height))
        {
            output.WriteLine($"the size \"{size}\" is not WIDTHxHEIGHT");
            return 2;
        }
        // Render reports failure by returning a message, and null means the drawing succeeded;
        // Sheet reads its renderer's result the same way.
        var error = PreviewRenderer.Render(library, GameCatalog.Create(), name, outFile, width, height);
        if (error is not null)
        {
            output.WriteLine(error);
            return 1;
        }
        output.WriteLine($"wrote {outFile}");
        return 0;
    }

    /// <summary>
    /// Works like Preview but adds only the card art to the library, not all derived content, and
    /// uses cells of 100x125 when no size is given.
    /// </summary>
    public static int Sheet(string contentRoot, string pattern, string outFile, string? cell, bool sides, TextWriter output)
    {
        var library = ContentLibrary.Load(contentRoot);
        Art.CardArt.AddTo(library, contentRoot);
        if (!PreviewRenderer.TryParseSize(cell ?? "100x125", out var width, out var height))
        {
            output.WriteLine($"the cell \"{cell}\" is not WIDTHxHEIGHT");
            return 2;
        }
        var error = ContactSheet.Render(library, pattern, outFile, width, height, sides);
        if (error is not null)
        {
            output.WriteLine(error);
            return 1;
        }
        output.WriteLine($"wrote {outFile}");
        return 0;
    }

    // The stamp covers every content file's name, size and time, and the tool itself, whose change may change the output.
    private static string InputStamp(string contentRoot)
    {
        var text = new StringBuilder();
        // Sorted because the file system promises no order, and another order would give another
        // stamp for the same files.
        foreach (var path in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(path);
            // File contents are not read. Touching a file without changing it therefore causes a
            // new pack, in which WriteIfChanged leaves equal files alone.
            text.Append(Path.GetRelativePath(contentRoot, path)).Append('\t').Append(info.Length).Append('\t').Append(info.LastWriteTimeUtc.Ticks).Append('\n');
        }
        foreach (var assembly in new[] { typeof(ContentCommands).Assembly, typeof(ContentLibrary).Assembly })
        {
            var info = new FileInfo(assembly.Location);
            text.Append(info.Name).Append('\t').Append(info.Length).Append('\t').Append(info.LastWriteTimeUtc.Ticks).Append('\n');
        }
        // Sixteen hex digits of a CRC-64, which serves to notice change and not to prove identity.
        return Crc64.HashToUInt64(Encoding.UTF8.GetBytes(text.ToString())).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    // The pages shipped with the game are opened as files by the web view, so they are copied as they are, and a
    // page removed from the content leaves the packed folder too.
    private static void CopyPages(string contentRoot, string outFolder)
    {
        // If the content has no pages folder, the wanted set stays empty and every file in the
        // packed pages folder is removed below.
        var source = Path.Combine(contentRoot, PackedContent.PagesFolderName);
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(source))
        {
            foreach (var path in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(source, path);
                wanted.Add(relative);
                WriteIfChanged(Path.Combine(outFolder, relative), File.ReadAllBytes(path));
            }
        }
        if (Directory.Exists(outFolder))
        {
            // ToList finishes the listing before the first deletion, so the folder does not change
            // while it is being read. Only files are deleted; emptied folders stay.
            foreach (var stale in Directory.EnumerateFiles(outFolder, "*", SearchOption.AllDirectories).Where(p => !wanted.Contains(Path.GetRelativePath(outFolder, p))).ToList())
            {
                File.Delete(stale);
            }
        }
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        // The length is compared first, so a file of another size is not read at all. Leaving an
        // equal file alone also keeps its modification time.
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }
        // Creates missing parent folders, so callers may pass names with subfolders in them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
