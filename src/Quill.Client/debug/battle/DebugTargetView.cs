using Quill.Engine;

namespace Quill.Net;

/// <summary>A target selector of the battle debug menu: 0, 1, 2 (off) and 3 in turn, tinted by the target.</summary>
public static class DebugTargetView
{
    public const int Off = 2;

    public static int Next(int target) => target >= 3 ? 0 : target + 1;

    public static Color TintOf(DebugColorChangeView palette, int target) => palette.Tint(target);
}
