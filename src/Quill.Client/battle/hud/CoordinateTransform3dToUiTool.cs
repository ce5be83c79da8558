using System.Numerics;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>Maps a battle-field position to a point on the HUD canvas, for effects placed over a tower or unit.</summary>
public sealed class CoordinateTransform3dToUiTool(RectTransform battleUiRect, Camera cameraWorld, Camera? cameraUi)
{
    public readonly RectTransform battleUiRect = battleUiRect;
    public readonly Camera cameraWorld = cameraWorld;
    public readonly Camera? cameraUi = cameraUi;

    /// <summary>The canvas point one world unit above the position; the zero point when it misses the canvas plane.</summary>
    public Vector2 GetWorldToLocalPointInRectangle(Vector3 world_pos)
    {
        var screen = cameraWorld.WorldToScreenPoint(world_pos + Vector3.UnitY);
        return RectTransformUtility.ScreenPointToLocalPoint(battleUiRect, new Vector2(screen.X, screen.Y), cameraUi, out var local)
            ? local
            : Vector2.Zero;
    }
}
