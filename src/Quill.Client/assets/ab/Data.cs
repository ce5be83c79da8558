using System.Globalization;
using Quill.Engine.Assets;

namespace DAXFW.Ab;

/// <summary>
/// One catalogue entry, that is one content file on the asset host: where it lives, whether it is kept in the
/// cache, its expected CRC-32, what it needs loaded first, and where it stands between the host and memory.
/// </summary>
public sealed class Data
{
    public enum State
    {
        Unknown = -1,
        NotExists = 0,
        Downloading = 1,
        Exists = 2,
        Loading = 3,
        Loaded = 4,
    }

    public const string DefaultPath = "assets/";
    public const string CheckedSuffix = ".ludo3d";

    /// <summary>Completion callbacks of the requests pending on the entry; the loader calls them once and clears them.</summary>
    public List<Action<Data>> onCompleted = [];
    public Define.EntryType type = Define.EntryType.Asset;
    public string path = DefaultPath;
    public string name = "";
    public bool save;
    public string category = "";
    public string[]? tags;
    public uint hash;
    public bool isHashCheck;
    public int[]? dependencies;
    public AssetBundle? asset;
    public byte[]? bytes;
    public State state = State.Unknown;
    public int refcount;
    public int size;
    public bool isDownloadOnly;
    public bool retry;
    public bool async;
    public float downloadProgress;
    public int index;
    public Define.Language language;

    public bool IsUnknown => state == State.Unknown;

    public bool IsNeedDownload => state == State.NotExists;

    public bool IsDownloading => state == State.Downloading;

    public bool IsExists => state == State.Exists;

    public bool IsLoading => state == State.Loading;

    public bool IsLoaded => state == State.Loaded;

    /// <summary>An engine asset bundle; every other type is a raw file held as bytes.</summary>
    public bool IsAsset => type is Define.EntryType.Asset or Define.EntryType.Pack;

    public string FullPath => path + name;

    /// <summary>A file with a CRC is fetched with the suffix of checked downloads.</summary>
    public string DownloadPath => hash != 0 ? FullPath + CheckedSuffix : FullPath;

    public string StorageFullPath => Manager.AssetPath + FullPath;

    public int DownloadedSize => state switch
    {
        State.Downloading => (int)(size * downloadProgress),
        State.Exists or State.Loading or State.Loaded => size,
        _ => 0,
    };

    /// <summary>Reads the type field: an entry-type name in exact case or its number.</summary>
    /// <exception cref="FormatException">The field names no entry type.</exception>
    public void SetType(string str)
    {
        if (int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && Enum.IsDefined((Define.EntryType)number))
        {
            type = (Define.EntryType)number;
            return;
        }
        if (str.Length == 0 || char.IsDigit(str[0]) || str[0] == '-' || !Enum.TryParse(str, ignoreCase: false, out Define.EntryType parsed) || !Enum.IsDefined(parsed))
        {
            throw new FormatException($"\"{str}\" is not an entry type");
        }
        type = parsed;
    }

    /// <summary>Reads the save field: a decimal number, not 0 meaning true; anything else leaves false.</summary>
    public void SetSave(string str) =>
        save = int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value != 0;

    public override string ToString() => $"{name} ({state})";
}
