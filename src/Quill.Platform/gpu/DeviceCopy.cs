namespace Quill.Platform;

/// <summary>
/// One picture that the device holds for the engine, and about what it costs there: the software renderer keeps
/// every texture's storage in the game's own memory.
/// </summary>
/// <param name="Name">The engine texture's name.</param>
/// <param name="Width">Its width in texels.</param>
/// <param name="Height">Its height in texels.</param>
/// <param name="Bytes">Four bytes a texel, a third more with smaller copies, twice for a render target with its depth.</param>
/// <param name="EngineHoldsPixels">Whether the engine still holds its own copy of the pixels as well.</param>
/// <param name="IsTarget">Whether it is a render target.</param>
public readonly record struct DeviceCopy(string Name, int Width, int Height, long Bytes, bool EngineHoldsPixels, bool IsTarget);
