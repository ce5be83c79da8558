namespace Quill.Engine.Rendering;

/// <summary>
/// A component beside a renderer that hears, once per drawing camera and frame, that the renderer is about to be
/// drawn; it may draw another camera by hand (<see cref="Camera.Render"/>) for the renderer to show.
/// </summary>
public interface IWillRenderObject
{
    void OnWillRenderObject(Camera camera);
}
