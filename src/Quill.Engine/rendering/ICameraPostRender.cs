namespace Quill.Engine.Rendering;

/// <summary>
/// A component beside a camera that hears when the camera has drawn its scene, before its image effects run: what
/// it draws then (another camera, full-screen passes) comes between the scene and those effects.
/// </summary>
public interface ICameraPostRender
{
    void OnPostRender(Camera camera);
}
