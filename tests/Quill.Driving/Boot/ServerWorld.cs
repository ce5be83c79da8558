namespace Quill.Journeys.Boot;

/// <summary>A folder with the game's own server in it, for journeys that start the game more than once.</summary>
public sealed class ServerWorld : IDisposable
{
    /// <param name="computerAfterSeconds">
    /// How long the server lets a player wait alone before the computer takes the other side, for journeys whose
    /// windows must meet each other however unevenly a busy machine runs them.
    /// </param>
    public ServerWorld(string name, TimeProvider? time = null, double? computerAfterSeconds = null)
    {
        Folder = Directory.CreateTempSubdirectory("quill-journey-" + name + "-").FullName;
        Time = time;
        if (computerAfterSeconds is { } wait)
        {
            var data = Directory.CreateDirectory(Path.Combine(Folder, "server")).FullName;
            File.WriteAllText(Path.Combine(data, Quill.Server.Hosting.ServerSettings.FileName),
                "{ \"ComputerOpponentAfterSeconds\": " + wait.ToString(System.Globalization.CultureInfo.InvariantCulture) + " }");
        }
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
