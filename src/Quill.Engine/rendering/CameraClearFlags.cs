/*
 * Clear modes for a camera; a default-initialised value is SolidColor.
 */
namespace Quill.Engine.Rendering;

public enum CameraClearFlags
{
    SolidColor,
    Depth,
    Nothing,
}
