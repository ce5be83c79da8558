using System.Globalization;

namespace Quill;

/// <summary>
/// The desktop's attribution service: it keeps the configuration it was started with and writes every tracked
/// event, with its time, as a line of a file in the profile's folder. Nothing is sent anywhere. Events tracked
/// before the start are held and written when it comes.
/// </summary>
public sealed class LocalAttribution : IAttributionService
{
    private readonly object gate_ = new();
    private readonly List<string> held_ = [];

    public LocalAttribution(string file, Func<DateTime>? now = null) => (File, Now) = (file, now ?? (static () => DateTime.UtcNow));

    /// <summary>The file the events are written to, one line each.</summary>
    public string File { get; }

    private Func<DateTime> Now { get; }

    /// <summary>The configuration of the start, none before it.</summary>
    public AttributionConfig? Config { get; private set; }

    public void Start(AttributionConfig config)
    {
        lock (gate_)
        {
            Config = config;
            Write([.. held_]);
            held_.Clear();
        }
    }

    public void TrackEvent(string eventToken)
    {
        var line = Now().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture) + " " + eventToken;
        lock (gate_)
        {
            if (Config is null)
            {
                held_.Add(line);
                return;
            }
            Write([line]);
        }
    }

    private void Write(IReadOnlyCollection<string> lines)
    {
        if (lines.Count == 0)
        {
            return;
        }
        if (Path.GetDirectoryName(File) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        System.IO.File.AppendAllLines(File, lines);
    }
}
