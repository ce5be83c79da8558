/*
 * Shared colour constants; darkGrayStr repeats darkGray's channels in hex (0x5b is 91), so change
 * both together.
 */
using Quill.Engine;

namespace TavoExtensions;

public static class TavoClr
{
    public static readonly Color purple = new(1f, 0f, 1f, 1f);
    public static readonly Color darkGray = new(91f / 255f, 91f / 255f, 91f / 255f, 1f);
    public const string darkGrayStr = "5b5b5b";
}
