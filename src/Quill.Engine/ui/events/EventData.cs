namespace Quill.Engine.Ui;

/// <summary>What an event handler is told; a handler that uses the event can say so.</summary>
public class EventData
{
    public EventData(EventSystem system) => EventSystem = system;

    public EventSystem EventSystem { get; }
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
