/*
 * Checks that a window's owning thread may use it and that drawing, disposal and opening the sound
 * device refuse any other thread. The tests make the owner on the test thread and run the
 * forbidden calls on a second one.
 */
using Quill.Engine.Rendering;
using Quill.Platform;

namespace Quill.Tests.Platform;

public sealed class WindowThreadTests
{
    /// <summary>
    /// Hands back what the call threw, or null if it passed. An exception left uncaught on the
    /// thread would end the whole test process, and the join makes sure the result is set before it
    /// is read.
    /// </summary>
    private static Exception? OnAnotherThread(Action call)
    {
        Exception? caught = null;
        var thread = new Thread(() =>
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                caught = e;
            }
        });
        thread.Start();
        thread.Join();
        return caught;
    }

    [Fact]
    public void The_owning_thread_passes_and_any_other_is_refused_with_both_named()
    {
        var owner = new WindowThread();
        owner.Check("drawing");
        Assert.True(owner.IsCurrent);

        var refused = Assert.IsType<InvalidOperationException>(OnAnotherThread(() => owner.Check("drawing")));
        Assert.Contains("drawing", refused.Message, StringComparison.Ordinal);
        // This id is read on the test thread, so the message must name the owner and not only the
        // refused caller.
        Assert.Contains($"belongs to thread {Environment.CurrentManagedThreadId}", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Drawing_and_the_sound_device_refuse_another_thread_before_any_native_call()
    {
        // Without a window a native call would fail quite differently: the refusal comes first.
        var owner = new WindowThread();
        var renderer = new RaylibRenderer(owner);
        Assert.IsType<InvalidOperationException>(OnAnotherThread(() => renderer.Render(new RenderFrame())));
        Assert.IsType<InvalidOperationException>(OnAnotherThread(renderer.Dispose));
        Assert.IsType<InvalidOperationException>(OnAnotherThread(() => RaylibAudioDevice.TryOpen(owner)));
    }
}
