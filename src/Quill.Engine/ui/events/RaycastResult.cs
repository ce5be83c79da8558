using System.Numerics;

namespace Quill.Engine.Ui;

/// <summary>One thing under the pointer: a graphic of a canvas or a collider seen by a physics raycaster.</summary>
public readonly record struct RaycastResult(
    GameObject? GameObject,
    Graphic? Graphic,
    Canvas? Canvas,
    int SortingOrder,
    int Depth,
    float Distance,
    Vector3 WorldPosition,
    Vector2 ScreenPosition);
