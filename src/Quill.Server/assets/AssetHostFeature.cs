namespace Quill.Server.Assets;

/// <summary>
/// Puts the asset host on the server when it has packed content: the address that the entry lookup hands out is
/// the one that serves the bundle list and its files.
/// </summary>
public sealed class AssetHostFeature : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        if (mount.Server.Options.ContentFolder is { } folder && HasBundles(folder))
        {
            new AssetHost(folder).Map(mount.Routes);
        }
    }

    // Content of tables alone (a server that hands out master data only) has nothing for the host to serve.
    private static bool HasBundles(string folder)
    {
        var versionFile = Path.Combine(folder, "version.txt");
        if (!File.Exists(versionFile))
        {
            return false;
        }
        var version = File.ReadAllText(versionFile).Trim();
        return Directory.EnumerateDirectories(folder)
            .Select(platform => Path.Combine(platform, version))
            .Where(Directory.Exists)
            .SelectMany(Directory.EnumerateDirectories)
            .Any(language => File.Exists(Path.Combine(language, AssetHost.ListFile)));
    }
}
