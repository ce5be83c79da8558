using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// Changes a graphic's vertex stream after it is built: a triangle list, six vertices for each quad (for text,
/// character i's quad is vertices 6i to 6i+5 until an earlier modifier adds vertices).
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(List<Vertex> vertices);
}
