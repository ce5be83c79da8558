namespace Quill.Server.Assets;

/// <summary>
/// Puts the asset host on the server when it has packed content: the address that the entry lookup hands out is
/// the one that serves the bundle list and its files.
/// </summary>
public sealed class AssetHostFeature : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        if (mount.Server.Options.ContentFolder is not { } folder || !File.Exists(Path.Combine(folder, "version.txt")))
        {
            return;
        }
        new AssetHost(folder).Map(mount.Routes);
    }
}
