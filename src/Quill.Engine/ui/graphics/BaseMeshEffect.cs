/*
 * Base for components that alter a graphic's finished vertices: enabling, disabling or Refresh
 * marks the graphic dirty, and its next Rebuild calls ModifyMesh on the modifiers still enabled.
 */
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>A mesh modifier component; changing it rebuilds its graphic.</summary>
public abstract class BaseMeshEffect : Component, IMeshModifier
{
    private Graphic? mGraphic;

    public Graphic? Graphic => mGraphic ??= GetComponent<Graphic>();

    public abstract void ModifyMesh(List<Vertex> vertices);

    protected void Refresh() => Graphic?.SetVerticesDirty();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();
}
