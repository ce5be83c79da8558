namespace Quill.Engine.Assets;

/// <summary>An animator's layers, states, transitions and clips as written in content.</summary>
public sealed class AnimatorAsset(string name, ContentNode root) : ContentAsset(name)
{
    public ContentNode Root { get; } = root;
}
