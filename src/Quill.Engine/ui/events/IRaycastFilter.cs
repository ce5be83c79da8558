using System.Numerics;

namespace Quill.Engine.Ui;

/// <summary>
/// A component that narrows where its object (and, for masks, its subtree) takes pointer events; the point is in
/// world space (canvas units for screen canvases).
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector3 worldPoint);
}
