/*
 * Runs GuildChatScroll.ShrinkAway on one of two items in a list and samples its scale and opacity
 * along the way. The waits add up, so the checks fall at about 0.2, 0.6, 0.9 and 1.6 seconds after
 * the call.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Scenes.Guild;

namespace Quill.Tests.Client.Screens.Guild;

/// <summary>A closed card request leaves the guild's chat list by shrinking and fading, then is gone.</summary>
public sealed class GuildChatScrollTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 1.0 / 60);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_closed_request_draws_back_shrinks_and_fades_and_is_destroyed_after_its_animation()
    {
        var list = new GameObject("list");
        var other = new GameObject("other item");
        other.Transform.SetParent(list.Transform);
        var otherAnimator = other.AddComponent<Animator>();
        var item = new GameObject("request item");
        item.Transform.SetParent(list.Transform);
        // Starting at 2 shows that the animation works from the item's own scale: one starting
        // from 1 would fail the check for more than 2.
        item.Transform.LocalScale = new Vector3(2, 2, 1);

        GuildChatScroll.ShrinkAway(list, item);
        Assert.False(otherAnimator.Enabled);
        // The test never adds a CanvasGroup, so it is there only because ShrinkAway provides it.
        var group = item.GetComponent<CanvasGroup>()!;

        // The back-easing first grows a little past the start before it shrinks.
        host.RunFor(0.2);
        Assert.True(item.Transform.LocalScale.X > 2f);
        Assert.Equal(1f, group.Alpha);
        host.RunFor(0.4);
        Assert.True(item.Transform.LocalScale.X < 2f);
        Assert.True(group.Alpha < 1f);
        host.RunFor(0.3);
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Assert.Equal(0f, group.Alpha);
        // Already invisible at zero scale, the item still exists for a while; its removal is a
        // later step.
        Assert.True(item.IsAlive());
        host.RunFor(0.7);
        Assert.False(item.IsAlive());
        Assert.True(list.IsAlive() && other.IsAlive());
    }
}
