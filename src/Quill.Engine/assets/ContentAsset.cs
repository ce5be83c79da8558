namespace Quill.Engine.Assets;

/// <summary>An asset taken from a bundle or from the content folder. It stays usable until it is released.</summary>
public abstract class ContentAsset
{
    protected ContentAsset(string name) => Name = name;

    public string Name { get; }

    /// <summary>Set when the bundle it came from was unloaded together with its loaded objects.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;

    public override string ToString() => Name;
}
