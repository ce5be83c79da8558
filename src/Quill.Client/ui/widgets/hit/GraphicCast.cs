using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>A graphic that draws nothing and still takes touches: an invisible touch area.</summary>
public sealed class GraphicCast : Graphic
{
    protected override void OnPopulateMesh(List<Vertex> vertices) => vertices.Clear();
}
