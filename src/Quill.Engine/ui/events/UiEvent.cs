namespace Quill.Engine.Ui;

/// <summary>A list of listeners called in the order added. A copied widget keeps its listeners.</summary>
[Serializable]
public sealed class UiEvent
{
    private List<Action> mListeners = new();

    public void AddListener(Action listener) => mListeners.Add(listener);

    public void RemoveListener(Action listener) => mListeners.Remove(listener);

    public void RemoveAllListeners() => mListeners.Clear();

    public int ListenerCount => mListeners.Count;

    public void Invoke()
    {
        // Listeners may add or remove listeners; they take effect from the next call.
        var count = mListeners.Count;
        for (var i = 0; i < count && i < mListeners.Count; i++)
        {
            mListeners[i]();
        }
    }
}

/// <summary>A list of listeners that take a value.</summary>
[Serializable]
public sealed class UiEvent<T>
{
    private List<Action<T>> mListeners = new();

    public void AddListener(Action<T> listener) => mListeners.Add(listener);

    public void RemoveListener(Action<T> listener) => mListeners.Remove(listener);

    public void RemoveAllListeners() => mListeners.Clear();

    public int ListenerCount => mListeners.Count;

    public void Invoke(T value)
    {
        var count = mListeners.Count;
        for (var i = 0; i < count && i < mListeners.Count; i++)
        {
            mListeners[i](value);
        }
    }
}
