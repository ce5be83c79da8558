using System.Text.Json;
using DAXFW.Http;

namespace Quill.Server.Hosting;

/// <summary>
/// What the person who runs a server may change without a new build: the country it reports, maintenance, the
/// client version it requires, how long an idle session lasts, how guesses at a transfer password are limited and
/// the messages on every home page.
/// Kept as settings.json in the data folder, written with its defaults at the first start.
/// </summary>
public sealed class ServerSettings
{
    public const string FileName = "settings.json";

    /// <summary>Two letters: the country the lookup reports for every caller.</summary>
    public string Country { get; set; } = "GB";

    /// <summary>While true every call is answered with "maintenance now".</summary>
    public bool Maintenance { get; set; }

    /// <summary>The lowest client version (dotted numbers) that may look up and log in.</summary>
    public string RequiredClientVersion { get; set; } = "1.3.0";

    public int SessionTimeoutMinutes { get; set; } = 60;

    /// <summary>Wrong transfer passwords allowed for one transfer id before it is locked for a while.</summary>
    public int TransferGuessLimit { get; set; } = 5;

    public int TransferLockMinutes { get; set; } = 30;

    /// <summary>How long a registered transfer password stays valid.</summary>
    public int TransferPasswordDays { get; set; } = 30;

    /// <summary>Rounds of the slow hash that keeps transfer passwords.</summary>
    public int TransferHashIterations { get; set; } = 100_000;

    /// <summary>
    /// Calls that one address may make at once of those that need no session or cost the server dear (lookup,
    /// registration, login, transfer, the push routes, judging a battle); past it the address earns back
    /// <see cref="AddressCallsPerSecond"/> a second and is answered "too many requests" meanwhile.
    /// </summary>
    public int AddressCallBurst { get; set; } = 60;

    public double AddressCallsPerSecond { get; set; } = 2;

    /// <summary>
    /// Accounts that one address may make at once, within its budget of calls above; past it the address earns back
    /// <see cref="RegistrationsPerHour"/> an hour and is answered "too many requests" meanwhile. Every account keeps
    /// rows of its own for good, so making them is held well below the other open calls: a household's devices at
    /// once, then one a minute.
    /// </summary>
    public int RegistrationBurst { get; set; } = 20;

    public double RegistrationsPerHour { get; set; } = 60;

    /// <summary>
    /// Calls that one account may make at once, of every kind that needs a session and on every root; past it the
    /// account earns back <see cref="AccountCallsPerSecond"/> a second and is answered "too many requests". Counted
    /// in real time, and far above what the game itself asks at its busiest (logging in, home, polling chat and the
    /// match while lists are paged).
    /// </summary>
    public int AccountCallBurst { get; set; } = 300;

    public double AccountCallsPerSecond { get; set; } = 20;

    /// <summary>
    /// Calls of one account that the server runs at once, on every root together; the account's further calls wait
    /// for their turn behind them. At least as many as the game itself ever has in flight.
    /// </summary>
    public int AccountCallsInFlight { get; set; } = 5;

    /// <summary>
    /// Session checks that one address may fail at once: calls and room connections whose session cookie names no
    /// open session, each of which costs a lookup. Past it the address earns back <see cref="RefusedSessionsPerSecond"/>
    /// a second, and meanwhile a cookie that names no session known to be open is answered "too many requests"
    /// without a lookup. Only refusals are counted, so the players behind one address spend nothing of it however
    /// many they are, and their open sessions go on being served while a flood from the same address is cut off.
    /// </summary>
    public int RefusedSessionBurst { get; set; } = 20;

    public double RefusedSessionsPerSecond { get; set; } = 1;

    /// <summary>
    /// Lines that run along the status line of every player's home page, one after another (an announcement, the
    /// next maintenance); none by default. A list holding an empty line is not shown.
    /// </summary>
    public string[] HomeMessages { get; set; } = [];

    /// <summary>
    /// New accounts are made with the tutorial already finished and go home at once: for test and benchmark
    /// servers that need a player at home. Off by default, so that a new player is led through the tutorial.
    /// </summary>
    public bool NewAccountsFinishTutorial { get; set; }

    /// <summary>Keys, pad, suffix and salt that players' clients must share; the shipped values unless a keys file says otherwise.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public KeySettings Keys { get; set; } = KeySettings.Standard;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The settings of a data folder: read from its file, or the defaults written there.</summary>
    public static ServerSettings LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        ServerSettings settings;
        if (File.Exists(path))
        {
            settings = JsonSerializer.Deserialize<ServerSettings>(File.ReadAllText(path))
                ?? throw new InvalidDataException($"{path} holds no settings");
        }
        else
        {
            settings = new ServerSettings();
            settings.Save(dataFolder);
        }
        settings.Keys = KeySettings.Load(Path.Combine(dataFolder, KeySettings.FileName));
        return settings;
    }

    /// <summary>
    /// Changes the settings of a data folder before its server starts: what the file holds (or the defaults), with
    /// <paramref name="change"/> applied, is written back whole.
    /// </summary>
    public static void Change(string dataFolder, Action<ServerSettings> change)
    {
        Directory.CreateDirectory(dataFolder);
        var settings = LoadOrCreate(dataFolder);
        change(settings);
        settings.Save(dataFolder);
    }

    private void Save(string dataFolder) =>
        File.WriteAllText(Path.Combine(dataFolder, FileName), JsonSerializer.Serialize(this, Indented));
}
