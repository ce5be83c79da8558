/*
 * Tests two text widgets: a number that counts up over time and a button that steps through a list
 * of items. The counting tests cover the duration formula alone and then whole animations run by a
 * headless host, while the toggle test needs no frames because its changes show at once.
 */
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Ui;

public class TextWidgetTests
{
    /// <summary>
    /// The time is the difference divided by the frame rate, capped at the duration: 10 / 30 gives
    /// a third of a second, and 300 / 30 would be 10 s but is cut to 1. A count downwards keeps its
    /// sign, so 9 to 3 gives -6 / 30 = -0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 10, 30f, 1f / 3)]
    [InlineData(1f, 0, 300, 30f, 1f)]
    [InlineData(1f, 5, 5, 30f, 0f)]
    [InlineData(1f, 9, 3, 30f, -0.2f)]
    public void A_small_difference_counts_one_a_frame(float duration, int from, int to, float frameRate, float seconds) =>
        Assert.Equal(seconds, CountAnimationText.CountSeconds(duration, from, to, frameRate), 4);

    [Fact]
    public void A_short_count_does_not_shorten_the_counts_after_it()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gold", new RectTransform());
        var count = go.AddComponent<CountAnimationText>();
        count.mText = go.AddComponent<Text>();

        var done = 0;
        count.StartCountAnimation(0, 3, "{0}", () => done++);
        host.RunUntil(() => done == 1, 2);
        // The count to 3 runs for a shorter time, yet the configured duration must stay at 1 for
        // the next count.
        Assert.Equal(1f, count.mDurationSeconds);

        count.StartCountAnimation(0, 1000, "{0}", () => done++);
        host.RunFor(0.5);
        // Half of the one second has passed, so the number is near 500. Had the short time been
        // kept, it would already show 1000.
        Assert.InRange(count.Num, 400, 600);
        host.RunUntil(() => done == 2, 2);
        Assert.Equal("1000", count.mText.Content);
    }

    [Fact]
    public void Setting_new_items_shows_the_first_even_when_the_first_was_shown()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Rule", new RectTransform());
        var toggle = go.AddComponent<ToggleButton>();
        toggle.mText = go.AddComponent<Text>();
        var changes = new List<int>();
        toggle.OnValueChanged = (i, _) => changes.Add(i);

        toggle.SetItems([new ToggleButton.Item { Text = "Normal" }, new ToggleButton.Item { Text = "Draft" }]);
        toggle.SetItems([new ToggleButton.Item { Text = "Sudden death" }, new ToggleButton.Item { Text = "Mirror" }, new ToggleButton.Item { Text = "Triple" }]);
        Assert.Equal("Sudden death", toggle.mText.Content);

        toggle.CurrentIndex = 2;
        // With three items, index 3 wraps round to 0, which is why the last reported change is 0.
        toggle.CurrentIndex = 3;
        Assert.Equal("Sudden death", toggle.mText.Content);
        // Both SetItems calls report index 0, the second one too although 0 was already current.
        Assert.Equal([0, 0, 2, 0], changes);
    }
}
