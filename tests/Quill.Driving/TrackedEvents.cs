namespace Quill.Journeys;

/// <summary>The attribution service of a journey: it keeps the events the game tracks, and is let go at the end.</summary>
public sealed class TrackedEvents : IAttributionService, IDisposable
{
    private readonly List<string> events_ = [];

    public TrackedEvents() => AttributionUtil.Service = this;

    public IReadOnlyList<string> Events
    {
        get
        {
            lock (events_)
            {
                return [.. events_];
            }
        }
    }

    public int Count(string token) => Events.Count(e => e == token);

    public void Start(AttributionConfig config)
    {
    }

    public void TrackEvent(string eventToken)
    {
        lock (events_)
        {
            events_.Add(eventToken);
        }
    }

    public void Dispose() => AttributionUtil.Service = null;
}
