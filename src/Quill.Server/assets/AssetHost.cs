using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quill.Server.Assets;

/// <summary>
/// Serves the packed content to the game: the bundle list and every file that it names, below
/// <see cref="Prefix"/> as PLATFORM/VERSION/LANGUAGE/..., each with its Content-Length. Only what the pack's own
/// list names is served, so no request path ever reaches another file. The data version is the pack's.
/// </summary>
public sealed class AssetHost
{
    public const string Prefix = ServerRoots.Assets + "/";
    public const string ListFile = "ab_list.txt.gz";
    private const string CheckedSuffix = ".ludo3d";

    private readonly Dictionary<string, string> mFiles = new(StringComparer.Ordinal);

    /// <exception cref="InvalidDataException">There is no pack at <paramref name="packRoot"/>, or its list is damaged.</exception>
    public AssetHost(string packRoot)
    {
        var versionFile = Path.Combine(packRoot, "version.txt");
        if (!File.Exists(versionFile))
        {
            throw new InvalidDataException($"no packed content in {packRoot}");
        }
        DataVersion = File.ReadAllText(versionFile).Trim();
        foreach (var platform in Directory.EnumerateDirectories(packRoot).Where(p => Directory.Exists(Path.Combine(p, DataVersion))))
        {
            foreach (var language in Directory.EnumerateDirectories(Path.Combine(platform, DataVersion)))
            {
                var folder = $"{Path.GetFileName(platform)}/{DataVersion}/{Path.GetFileName(language)}/";
                var list = Path.Combine(language, ListFile);
                mFiles[folder + ListFile] = list;
                foreach (var file in ListedFiles(list, DataVersion))
                {
                    mFiles[folder + file] = Path.Combine(language, file);
                }
            }
        }
        if (mFiles.Count == 0)
        {
            throw new InvalidDataException($"the pack in {packRoot} has no bundle list of version {DataVersion}");
        }
    }

    /// <summary>The data version of the pack, which the server hands out with the asset host's address.</summary>
    public string DataVersion { get; }

    /// <summary>The paths below <see cref="Prefix"/> that are served.</summary>
    public IReadOnlyCollection<string> Paths => mFiles.Keys;

    /// <summary>The asset host's address on a server: what the client is given as its host URL.</summary>
    public static string HostUrl(Uri server) => new Uri(server, Prefix).ToString();

    public void Map(IEndpointRouteBuilder endpoints)
    {
        endpoints.MapMethods(Prefix + "{**path}", ["GET", "HEAD"], Serve);
    }

    private async Task Serve(HttpContext context, string path)
    {
        if (!mFiles.TryGetValue(path, out var file) || !File.Exists(file))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        await using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, useAsync: true);
        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = stream.Length;
        if (HttpMethods.IsHead(context.Request.Method))
        {
            return;
        }
        await stream.CopyToAsync(context.Response.Body, context.RequestAborted);
    }

    // The files that the list names: its entry names, below assets/, with the suffix of checked files.
    private static List<string> ListedFiles(string listPath, string version)
    {
        if (!File.Exists(listPath))
        {
            return [];
        }
        string text;
        try
        {
            using var gzip = new GZipStream(File.OpenRead(listPath), CompressionMode.Decompress);
            using var reader = new StreamReader(gzip, Encoding.UTF8);
            text = reader.ReadToEnd();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"the bundle list {listPath} is damaged: {e.Message}", e);
        }
        var lines = text.Split('\n');
        if (lines.Length < 2 || lines[0] != version || !text.EndsWith("[EOF]\n", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"the bundle list {listPath} is not whole");
        }
        var files = new List<string>();
        foreach (var line in lines.Skip(1).TakeWhile(l => !l.StartsWith("[EOF]", StringComparison.Ordinal)).Where(l => l.Length > 0))
        {
            var fields = line.Split('\t');
            var name = fields[0];
            if (name.Split('/').Any(s => s.Length == 0 || s is "." or "..") || name.Contains('\\'))
            {
                throw new InvalidDataException($"the bundle list {listPath} names \"{name}\", which is not a plain relative path");
            }
            var checkedFile = fields.Length > 6 && fields[6].Trim().Length > 0 && fields[6].Trim().Trim('0').Length > 0;
            files.Add("assets/" + name + (checkedFile ? CheckedSuffix : ""));
        }
        return files;
    }
}
