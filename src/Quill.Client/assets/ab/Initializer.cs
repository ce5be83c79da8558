/*
 * Fetches the gzipped list through the manager's loader, checks it and merges its lines into
 * Manager.Catalogue. Load hooks the loader's events and calls Request, whose callback hands the
 * loaded bytes to Parse; Parse either merges the list or calls Request(true), after which a bad
 * list is reported instead of fetched again. Lines are all read and checked before the first is
 * merged, so a damaged list leaves the catalogue as it was. During a merge, tempDataList keeps
 * every entry line by position and solveDataList only the entries new to the catalogue.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using ClrException = System.Exception;

namespace DAXFW.Ab;

/// <summary>
/// Reads the bundle list of the manager's data version into the catalogue. A cached list of another version is
/// replaced by one fresh download; a cached list that is damaged is dropped and fetched once more, so that one
/// bad file cannot stop every later start. A list that is still wrong after a fresh download is an error.
/// </summary>
public sealed class Initializer
{
    public const string ListFile = Define.LIST_FILENAME + ".gz";

    /// <summary>
    /// These must be the last bytes of the decompressed text; a list cut short lacks them and
    /// counts as damaged.
    /// </summary>
    private static readonly byte[] EofMark = "[EOF]\n"u8.ToArray();

    public Action? onCompleted;
    public Action<string, ClrException>? onError;
    public Loader? loader;
    public List<Data>? tempDataList;
    public List<Data>? solveDataList;
    public Define.Language language;

    /// <summary>
    /// Both handlers are kept in fields so that the finish handler can unsubscribe the same
    /// delegates.
    /// </summary>
    private Action<string, Data, ClrException>? mErrorHandler;
    private Action? mFinishHandler;

    public void Load(Define.Language lang, bool redownload)
    {
        language = lang;
        loader = Manager.GetLoader();
        var current = loader;
        mErrorHandler = (path, _, e) =>
        {
            current.Exit();
            onError?.Invoke(path, e);
        };
        mFinishHandler = () =>
        {
            current.onError -= mErrorHandler;
            current.onFinished -= mFinishHandler;
            onCompleted?.Invoke();
        };
        current.onError += mErrorHandler;
        current.onFinished += mFinishHandler;
        Request(redownload);
    }

    public void Request(bool redownload)
    {
        // The empty path replaces the default "assets/", and the hash stays 0, so DownloadPath is
        // just "ab_list.txt.gz" without the checked suffix. NotExists marks the entry as needing a
        // download; Unknown leaves open whether a cached file will do.
        var entry = new Data
        {
            type = Define.EntryType.Raw,
            name = ListFile,
            path = "",
            size = int.MaxValue,
            save = true,
            language = language,
            state = redownload ? Data.State.NotExists : Data.State.Unknown,
        };
        // Parse reads the entry's bytes, so the unload has to come after it.
        loader?.Request(entry, data =>
        {
            Parse(data, redownload);
            Manager.Unload(data, false);
        }, false, false);
    }

    public void Parse(Data? data, bool redownload)
    {
        if (data?.bytes is not { } bytes)
        {
            return;
        }
        if (!TryDecompress(bytes, out var text) || !text.AsSpan().EndsWith(EofMark))
        {
            Damaged(data, redownload);
            return;
        }
        var lines = SplitLines(Encoding.UTF8.GetString(text));
        // The first line must equal the data version exactly. A cached list of another version is
        // fetched anew; a fresh one that still differs ends in a Version error.
        if (lines.Count == 0 || lines[0] != Manager.DataVersion)
        {
            if (redownload)
            {
                onError?.Invoke(data.name, new Exception("", Exception.Code.Version));
            }
            else
            {
                Request(true);
            }
            return;
        }
        if (!TryReadEntries(lines, out var entries))
        {
            Damaged(data, redownload);
            return;
        }
        // Dependency numbers count from the start of this list, so entries left by an earlier
        // ParseLine call would shift them.
        tempDataList = [];
        solveDataList = [];
        foreach (var entry in entries)
        {
            Merge(entry, Manager.Catalogue);
        }
        // Runs after the whole merge because a line may depend on one further down.
        ResolveDependencies(Manager.Catalogue);
        tempDataList = null;
        solveDataList = null;
    }

    /// <summary>A new entry from one line.</summary>
    /// <exception cref="FormatException">A strict field (type, size, language) is not valid, or the name is not a safe relative path.</exception>
    public static Data ParseLine(string line) => ParseLine(line, Manager.Language);

    public static Data ParseLine(string line, Define.Language defaultLanguage)
    {
        // Trailing fields may be missing and then keep their defaults. The order is name, save,
        // type, category, tags, size, CRC, dependencies, language: with "1", "0" and "2048" as
        // save, type and size, the entry is cached, of type Asset and 2048 bytes long.
        var fields = line.Split('\t');
        var data = new Data { name = fields[0], language = defaultLanguage };
        if (!EntryName.IsSafe(data.name))
        {
            throw new FormatException($"\"{data.name}\" is not a safe file name");
        }
        if (fields.Length > 1)
        {
            data.SetSave(fields[1]);
        }
        if (fields.Length > 2)
        {
            data.SetType(fields[2]);
        }
        if (fields.Length > 3)
        {
            data.category = fields[3];
        }
        if (fields.Length > 4 && fields[4].Length > 0)
        {
            data.tags = fields[4].Split(',');
        }
        if (fields.Length > 5)
        {
            // Accepts digits only: an empty or signed size raises FormatException and one above
            // int.MaxValue OverflowException, and TryReadEntries turns both into a damaged list.
            data.size = int.Parse(fields[5], NumberStyles.None, CultureInfo.InvariantCulture);
        }
        // Unlike size, a CRC that is not plain hex is tolerated: the hash stays 0 and isHashCheck
        // false.
        if (fields.Length > 6 && uint.TryParse(fields[6].Trim(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var crc))
        {
            data.hash = crc;
            data.isHashCheck = true;
        }
        if (fields.Length > 7 && fields[7].Length > 0)
        {
            data.dependencies = fields[7].Split(',')
                .Select(d => int.TryParse(d, NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : 0)
                .ToArray();
        }
        if (fields.Length > 8)
        {
            // Enum.TryParse also takes numbers, so a leading digit or minus is refused: "en"
            // passes, "1" does not. An empty field already fails in TryParse, before its first
            // character is read.
            if (!Enum.TryParse(fields[8], ignoreCase: false, out Define.Language lang) || !Enum.IsDefined(lang) || char.IsDigit(fields[8][0]) || fields[8][0] == '-')
            {
                throw new FormatException($"\"{fields[8]}\" is not a language");
            }
            data.language = lang;
        }
        return data;
    }

    /// <summary>Parses a line and merges it into <paramref name="pack"/>; returns the catalogue's entry.</summary>
    public Data ParseLine(string line, Manager.Pack pack)
    {
        tempDataList ??= [];
        solveDataList ??= [];
        return Merge(ParseLine(line, Manager.Language), pack);
    }

    private Data Merge(Data entry, Manager.Pack pack)
    {
        // Added before the lookup, so that a repeated name still takes up its position and later
        // dependency numbers stay right.
        tempDataList!.Add(entry);
        if (pack.dataDic.TryGetValue(entry.name, out var existing))
        {
            // The existing object stays in place, with its index and its resolved dependencies.
            // Only a changed hash updates it, and the Unknown state then withdraws what was known
            // about the old file.
            if (existing.hash != entry.hash)
            {
                existing.hash = entry.hash;
                existing.isHashCheck = entry.isHashCheck;
                existing.size = entry.size;
                existing.language = entry.language;
                existing.state = Data.State.Unknown;
            }
            return existing;
        }
        entry.index = pack.dataList.Count;
        pack.dataList.Add(entry);
        solveDataList!.Add(entry);
        pack.dataDic[entry.name] = entry;
        if (entry.category.Length > 0)
        {
            Index(pack.categoryDic, entry.category, entry);
        }
        foreach (var tag in entry.tags ?? [])
        {
            if (tag.Length > 0)
            {
                Index(pack.tagDic, tag, entry);
            }
        }
        return entry;
    }

    private static void Index(Dictionary<string, List<Data>> index, string key, Data entry)
    {
        if (!index.TryGetValue(key, out var list))
        {
            index[key] = list = [];
        }
        list.Add(entry);
    }

    // Dependencies name entry lines of this pass by position; each becomes the catalogue position of that line's name.
    private void ResolveDependencies(Manager.Pack pack)
    {
        // Holds catalogue index plus one, so that 0 can mean "not looked up yet": for an index of
        // 7 it stores 8, and the dependency becomes 7.
        var found = new int[tempDataList!.Count];
        foreach (var entry in solveDataList!)
        {
            if (entry.dependencies is not { } deps)
            {
                continue;
            }
            for (var i = 0; i < deps.Length; i++)
            {
                var k = deps[i];
                if (found[k] == 0)
                {
                    // Looked up by name because the line's own entry may be a repeat that never
                    // entered the catalogue and has no index of its own.
                    found[k] = pack.dataDic[tempDataList[k].name].index + 1;
                }
                deps[i] = found[k] - 1;
            }
        }
    }

    // A cached list that cannot be read is dropped and fetched once more; a fresh one that cannot be read is an error.
    private void Damaged(Data data, bool redownload)
    {
        if (redownload)
        {
            onError?.Invoke(data.name, new Exception("", Exception.Code.Parse));
            return;
        }
        Manager.RemoveCacheFile(data);
        Request(true);
    }

    private bool TryReadEntries(List<string> lines, out List<Data> entries)
    {
        entries = [];
        try
        {
            for (var i = 1; i < lines.Count && !lines[i].StartsWith("[EOF]", StringComparison.Ordinal); i++)
            {
                if (lines[i].Length > 0)
                {
                    entries.Add(ParseLine(lines[i], language));
                }
            }
        }
        catch (FormatException)
        {
            return false;
        }
        catch (OverflowException)
        {
            return false;
        }
        var count = entries.Count;
        // Checked only once the count is known, since forward references are allowed; with 3
        // entries, 0 to 2 are valid. ResolveDependencies indexes its arrays with these numbers
        // unchecked.
        return entries.All(e => e.dependencies is null || e.dependencies.All(k => k >= 0 && k < count));
    }

    private static bool TryDecompress(byte[] bytes, out byte[] text)
    {
        try
        {
            using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var output = new MemoryStream();
            gzip.CopyTo(output);
            text = output.ToArray();
            return true;
        }
        catch (InvalidDataException)
        {
            text = [];
            return false;
        }
    }

    private static List<string> SplitLines(string text)
    {
        // Decoding keeps a byte order mark, which would make the first line differ from the data
        // version.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }
        var lines = new List<string>();
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] is '\n' or '\r')
            {
                lines.Add(text[start..i]);
                // A "\r\n" pair is one break: "v1\r\na\n" gives "v1" and "a", with no empty line
                // between or after them.
                if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                }
                start = i + 1;
            }
        }
        if (start < text.Length)
        {
            lines.Add(text[start..]);
        }
        return lines;
    }
}
