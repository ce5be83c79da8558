namespace Quill.Journeys.Boot;

/// <summary>
/// A folder with the game's own server in it, for journeys that start the game more than once. New accounts skip the
/// tutorial unless <c>tutorial</c> is asked for.
/// </summary>
public sealed class ServerWorld : IDisposable
{
    public ServerWorld(string name, TimeProvider? time = null, bool tutorial = false)
    {
        Folder = Directory.CreateTempSubdirectory("quill-journey-" + name + "-").FullName;
        Time = time;
        Tutorial = tutorial;
        Server = GameWorld.StartServer(Folder, time: time, tutorial: tutorial);
        Port = int.Parse(Server.Address.Split(':')[^1], System.Globalization.CultureInfo.InvariantCulture);
    }

    public string Folder { get; }

    public TimeProvider? Time { get; }

    /// <summary>New accounts meet the tutorial.</summary>
    public bool Tutorial { get; }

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
        Server = GameWorld.StartServer(Folder, Port, Time, Tutorial);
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
