namespace Quill.Engine.Rendering;

/// <summary>A component beside a camera that hears, before the camera chooses what it draws, that it is about to draw.</summary>
public interface ICameraPreCull
{
    void OnPreCull(Camera camera);
}
