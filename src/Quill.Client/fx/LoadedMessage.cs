using Quill.Engine;
using Quill.Net;

/// <summary>
/// Wires a template's loader to a method by name: each time the loader has shown its model, the receiver object
/// is sent the message (for instance "OnLoaded"), so that the code that needs the model learns of it.
/// </summary>
public sealed class LoadedMessage : Component
{
    public AssetLoader? loader;

    public GameObject? receiver;

    public string message = "";

    protected override void OnEnable() => Listen();

    private void Listen() => loader?.addListener(Arrived);

    private void Arrived()
    {
        if (message.Length > 0)
        {
            (receiver ?? GameObject).SendMessage(message);
        }
    }

    /// <summary>Loads the model again and listens again, for a pooled object whose model was given up.</summary>
    public void Reload()
    {
        if (loader is null)
        {
            return;
        }
        var name = loader.mFilename;
        loader.Filename = "";
        Listen();
        loader.Filename = name;
    }
}
