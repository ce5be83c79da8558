namespace Quill.Engine;

/// <summary>Shows a notice outside the game's window. The platform layer provides the desktop's notifier.</summary>
public interface INotifier
{
    void Notify(string title, string message);
}
