namespace Quill;

/// <summary>Opens an address in the device's browser. The platform layer provides it.</summary>
public interface IBrowserOpener
{
    /// <summary>Called only with http and https addresses, which it hands on as one argument, never to a shell.</summary>
    void Open(Uri address);
}
