using Quill.Engine;

/// <summary>Jumps to a scene of the build by its place in the build list.</summary>
public sealed class Navigator : Component
{
    public void NavigateTo(int level) => GameObject.Runtime.Scenes.Load(level);
}
