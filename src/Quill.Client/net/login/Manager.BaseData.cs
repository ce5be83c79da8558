using System.Collections;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using DAXFW.HttpRequest.Login;
using Quill.Engine.Storage;
using ThreadPool = DAXFW.Thread.ThreadPool;

namespace DAXFW.Login;

public sealed partial class Manager
{
    public const int BASEDATA_DECOMPRESS_READ_BUFFER_SIZE = 131072;
    public const string TypeListKey = "daxfw_basedata_type_list";
    public const string VersionKeyPrefix = "daxfw_basedata_version_";

    /// <summary>The message of a table that could not be had.</summary>
    public const string BaseDataFailedMessage = "ベースデータの取得に失敗しました";

    private static readonly HashSet<char> TypeCharacters = [.. "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_"];

    private static ThreadPool? pool;

    /// <summary>The workers that read, check and write the cached tables: the framework's pool unless another is given.</summary>
    public static ThreadPool Pool
    {
        get => pool ?? ThreadPool.Shared;
        set => pool = value;
    }

    /// <summary>
    /// Whether a table's JSON text can be taken in; the master-data repository gives its own parse. A table that
    /// fails it counts as damaged, never as loaded. It runs on a worker thread.
    /// </summary>
    public static Func<string, string, bool> BaseDataValidator { get; set; } = (_, json) => json.TrimStart().StartsWith('{');

    /// <summary>
    /// Delivers one listed table: from the cache when its file is the listed version and reads as a table, else
    /// from the server, checked against the listed version before it is stored. A damaged cache is dropped and
    /// fetched once more. <paramref name="finishedCallback"/> gets (type, JSON text, code, message) exactly once.
    /// </summary>
    public IEnumerator GetBaseDataStart(BaseDataVersion basedataVersion, Action<string, string, int, string?> finishedCallback)
    {
        var type = basedataVersion.type;
        var version = basedataVersion.version;
        // The type names a file: a name from the server that is not a plain word never reaches the file system.
        if (!IsTableType(type))
        {
            finishedCallback(type, "", -1, BaseDataFailedMessage);
            yield break;
        }
        var path = CachePath(type);
        if (IsCached(basedataVersion))
        {
            var job = Pool.Enqueue(() => ReadCache(type, path, version));
            while (!job.isCompleted)
                yield return null;
            if (!string.IsNullOrEmpty(job.result))
            {
                finishedCallback(type, job.result, 0, "");
                yield break;
            }
            // A damaged copy would fail every later start: it goes, and the table is fetched once more.
            DropCache(type);
        }
        Send(new GetBaseDataRequest(type), (response, code, message) =>
        {
            if (code != 0 || response is not GetBaseDataResponse reply)
            {
                finishedCallback(type, "", code == 0 ? -1 : code, code == 0 ? BaseDataFailedMessage : message);
                return;
            }
            StartRoutine(SaveBaseData(type, version, reply.data ?? "", message, finishedCallback));
        });
    }

    /// <summary>Whether a listed table's file is in the cache at the listed version, so that having it asks the server nothing.</summary>
    public static bool IsCached(BaseDataVersion basedataVersion)
    {
        var type = basedataVersion.type;
        if (!IsTableType(type))
        {
            return false;
        }
        var preferences = RequireStorage().Preferences;
        var stored = preferences.HasKey(VersionKeyPrefix + type) ? preferences.GetString(VersionKeyPrefix + type, "") : "";
        return stored.Length > 0 && stored == basedataVersion.version && File.Exists(CachePath(type));
    }

    /// <summary>Deletes every cached table and its version key, then the type list.</summary>
    public static void RemoveBaseDataCaches()
    {
        var preferences = RequireStorage().Preferences;
        if (!preferences.HasKey(TypeListKey))
            return;
        foreach (var type in preferences.GetString(TypeListKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            DropCache(type);
        preferences.DeleteKey(TypeListKey);
        preferences.Save();
    }

    /// <summary>Gunzips bytes into UTF-8 text; the empty text on any failure.</summary>
    public static string decompressJsonBinary(byte[] bytes)
    {
        try
        {
            using var source = new MemoryStream(bytes);
            using var gzip = new GZipStream(source, CompressionMode.Decompress);
            using var result = new MemoryStream();
            var buffer = new byte[BASEDATA_DECOMPRESS_READ_BUFFER_SIZE];
            int n;
            while ((n = gzip.Read(buffer, 0, buffer.Length)) > 0)
                result.Write(buffer, 0, n);
            return new UTF8Encoding(false, true).GetString(result.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or IOException or DecoderFallbackException)
        {
            return "";
        }
    }

    /// <summary>A table type that may name a cache file: a letter, then letters, digits and '_', at most 64.</summary>
    public static bool IsTableType(string type) =>
        type.Length is > 0 and <= 64 && char.IsAsciiLetter(type[0]) && type.All(TypeCharacters.Contains);

    public static string CachePath(string type) => Path.Combine(RequireStorage().TemporaryCacheFolder, type + ".d");

    private IEnumerator SaveBaseData(string type, string version, string data, string? message, Action<string, string, int, string?> finishedCallback)
    {
        var path = CachePath(type);
        var job = Pool.Enqueue(() => StoreDownload(type, path, version, data));
        while (!job.isCompleted)
            yield return null;
        var text = job.result;
        if (string.IsNullOrEmpty(text))
        {
            finishedCallback(type, "", -1, BaseDataFailedMessage);
            yield break;
        }
        // The key follows the file: a file cut short by a crash is never taken for the listed version.
        var preferences = RequireStorage().Preferences;
        preferences.SetString(VersionKeyPrefix + type, version);
        preferences.Save();
        finishedCallback(type, text, 0, message);
    }

    private static string ReadCache(string type, string path, string version)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
        if (Convert.ToHexStringLower(MD5.HashData(bytes)) != version)
            return "";
        var text = decompressJsonBinary(bytes);
        return text.Length > 0 && BaseDataValidator(type, text) ? text : "";
    }

    // Only a table that is the listed version and reads as a table is stored and handed on.
    private static string StoreDownload(string type, string path, string version, string data)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(data);
        }
        catch (FormatException)
        {
            return "";
        }
        if (Convert.ToHexStringLower(MD5.HashData(bytes)) != version)
            return "";
        var text = decompressJsonBinary(bytes);
        if (text.Length == 0 || !BaseDataValidator(type, text))
            return "";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
        return text;
    }

    private static void DropCache(string type)
    {
        var preferences = RequireStorage().Preferences;
        preferences.DeleteKey(VersionKeyPrefix + type);
        preferences.Save();
        if (!IsTableType(type))
            return;
        var path = CachePath(type);
        if (File.Exists(path))
            File.Delete(path);
    }
}
