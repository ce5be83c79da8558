using Quill.Platform;

namespace Quill.Tests.Platform;

public sealed class WindowDepthTests
{
    [Fact]
    public void The_depth_is_cleared_until_a_whole_clear_and_again_after_a_write_or_a_resize()
    {
        var depth = new WindowDepth();
        depth.Frame(1334, 750);
        Assert.True(depth.NeedsClear);

        // A pass in a part of the window leaves the rest as it was.
        depth.Cleared(0, 0, 667, 750);
        Assert.True(depth.NeedsClear);
        depth.Cleared(0, 0, 1334, 750);
        Assert.False(depth.NeedsClear);

        // Frames that draw nothing into the depth keep it clean.
        depth.Frame(1334, 750);
        Assert.False(depth.NeedsClear);

        depth.Written();
        Assert.True(depth.NeedsClear);
        depth.Cleared(0, 0, 1334, 750);

        // A new size is a new buffer of no known value.
        depth.Frame(1280, 720);
        Assert.True(depth.NeedsClear);
        depth.Cleared(-1, -1, 1300, 740);
        Assert.False(depth.NeedsClear);
    }
}
