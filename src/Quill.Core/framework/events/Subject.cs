namespace Quill.Observer;

/// <summary>A list of observers told of an enumeration value and an optional argument, in list order.</summary>
public class Subject
{
    private readonly List<IObserver> _observers = [];

    /// <summary>Appends the observer; the same one may be added more than once.</summary>
    public void AddObserver(IObserver observer) => _observers.Add(observer);

    /// <summary>Removes the first occurrence of the observer.</summary>
    public void RemoveObserver(IObserver observer) => _observers.Remove(observer);

    public void Notify(Enum type) => Notify(type, null);

    public void Notify(Enum type, object? param)
    {
        foreach (var observer in _observers)
        {
            observer.OnNotify(type, param);
        }
    }
}
