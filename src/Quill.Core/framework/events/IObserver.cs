/*
 * Receiving side of Subject, which passes null when no param is given.
 */
namespace Quill.Observer;

public interface IObserver
{
    void OnNotify(Enum type, object? param);
}
