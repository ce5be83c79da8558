using Quill.Engine;
using Quill.Net;

/// <summary>
/// Wires a template's model to a method by name: the receiver object is sent the message (for instance
/// "OnLoaded") once the model is there. With a loader that is each time the loader has shown its model; without
/// one the model is part of the template, and it is there whenever this object is enabled (a pooled object is
/// told again each time it is taken out of the pool).
/// </summary>
public sealed class LoadedMessage : Component
{
    public AssetLoader? loader;

    public GameObject? receiver;

    public string message = "";

    protected override void OnEnable()
    {
        if (loader is null)
        {
            Arrived();
        }
        else
        {
            loader.addListener(Arrived);
        }
    }

    private void Arrived()
    {
        if (message.Length > 0)
        {
            (receiver ?? GameObject).SendMessage(message);
        }
    }
}
