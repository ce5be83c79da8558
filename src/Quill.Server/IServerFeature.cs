namespace Quill.Server;

/// <summary>
/// One feature of the server. Every non-abstract class of this assembly that implements it, with a constructor
/// without arguments, is mounted at start: it adds its endpoints to the API roots or its own routes.
/// </summary>
public interface IServerFeature
{
    void Mount(ServerMount mount);
}
