namespace Quill.Journeys.Boot;

/// <summary>A folder with the game's own server in it, for journeys that start the game more than once.</summary>
public sealed class ServerWorld : IDisposable
{
    public ServerWorld(string name, TimeProvider? time = null)
    {
        Folder = Directory.CreateTempSubdirectory("quill-journey-" + name + "-").FullName;
        Time = time;
        Server = GameWorld.StartServer(Folder, time: time);
        Port = int.Parse(Server.Address.Split(':')[^1], System.Globalization.CultureInfo.InvariantCulture);
    }

    public string Folder { get; }

    public TimeProvider? Time { get; }

    public Quill.Server.QuillServer Server { get; private set; }

    public int Port { get; }

    public bool Running { get; private set; } = true;

    /// <summary>A start of the game on a profile of this folder.</summary>
    public GameWorld Game(string title, string profile = "journey", bool killed = false) =>
        new(title, Folder, profile, Server, killed);

    public void Stop()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Running = false;
    }

    /// <summary>Starts the server again on the same port and files.</summary>
    public void Restart()
    {
        Server = GameWorld.StartServer(Folder, Port, Time);
        Running = true;
    }

    public void Dispose()
    {
        if (Running)
        {
            Stop();
        }
        Directory.Delete(Folder, recursive: true);
    }
}
