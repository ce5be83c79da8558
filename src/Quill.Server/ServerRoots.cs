namespace Quill.Server;

/// <summary>The URL paths of the server's roots on its one address.</summary>
public static class ServerRoots
{
    public const string Entry = "/entry";
    public const string Game = "/game";
    public const string Chat = "/chat";
    public const string Assets = "/ab";
    public const string Pages = "/pages";
}
