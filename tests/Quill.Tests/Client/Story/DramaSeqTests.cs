/*
 * Checks the order in which a DramaSeq runs its child commands. A test builds a small tree of
 * named objects, calls OnStart on the root and then steps the sequences by calling update by hand.
 * The Step commands write each start and skip into two static lists, and the tests compare those
 * lists with the expected order. A running command carries a mark in its name, so recorded names
 * go through Plain first.
 */
using Quill.Drama;
using Quill.Engine;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Story;

[Collection(UiCollection.Name)]
public sealed class DramaSeqTests : IDisposable
{
    private static readonly List<string> sStarts = [];
    private static readonly List<string> sSkips = [];
    private readonly HeadlessHost mHost = new();

    public DramaSeqTests()
    {
        // The lists are static and outlive the test instance, so names left by an earlier test
        // would break the comparisons.
        sStarts.Clear();
        sSkips.Clear();
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>A command that ends in its own start, or waits to be tapped away.</summary>
    private sealed class Step : DramaBase
    {
        public bool Waits;

        public override void OnStart()
        {
            sStarts.Add(GameObject.Name);
            if (!Waits)
            {
                // Ending inside the start lets the sequence go on to the next command within the
                // same call; a waiting command holds it until end() or a tap.
                end();
            }
        }

        public override void OnSkip()
        {
            sSkips.Add(GameObject.Name);
            // The base skip is what ends the command: without it Y would be noted as tapped but Z
            // would not start.
            base.OnSkip();
        }
    }

    private static GameObject Command(Transform parent, string name, bool waits = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<Step>().Waits = waits;
        return go;
    }

    private static DramaSeq Sequence(Transform? parent, string name)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        return go.AddComponent<DramaSeq>();
    }

    [Fact]
    public void Commands_that_end_at_once_run_back_to_back_until_one_waits()
    {
        var root = Sequence(null, "root");
        Command(root.Transform, "A");
        Command(root.Transform, "B");
        var c = Command(root.Transform, "C", waits: true);
        Command(root.Transform, "D");

        root.OnStart();

        Assert.Equal(["A", "B", "C"], sStarts.Select(Plain));
        Assert.True(c.ActiveSelf);
        Assert.StartsWith(DramaSeq.RunningMark, c.Name, StringComparison.Ordinal);
        // One update after C ends is enough to start D, which ends at once, and so to close the
        // whole sequence: it switches itself off and its index returns to 0.
        c.GetComponent<Step>()!.end();
        root.update();
        Assert.Equal("C", c.Name);
        Assert.Equal(["A", "B", "C", "D"], sStarts.Select(Plain));
        Assert.False(root.GameObject.ActiveSelf);
        Assert.Equal(0, root.mIndex);
    }

    [Fact]
    public void A_nested_sequence_runs_in_order_and_one_tap_reaches_only_the_innermost_command()
    {
        var root = Sequence(null, "root");
        Command(root.Transform, "X");
        var sub = Sequence(root.Transform, "sub");
        var y = Command(sub.Transform, "Y", waits: true);
        Command(sub.Transform, "Z");
        var w = Command(root.Transform, "W", waits: true);

        root.OnStart();
        Assert.Equal(["X", "Y"], sStarts.Select(Plain));

        // The root steps first and hands the tap to the sub-sequence, which hands it to Y; the sub-sequence's own
        // step then sees no tap.
        var view = new GameObject("view").AddComponent<Quill.Scenes.Drama.View>();
        view.OnTouch();
        root.update();
        sub.update();
        Assert.Equal(["Y"], sSkips.Select(Plain));
        Assert.False(y.ActiveSelf);
        Assert.Equal(["X", "Y", "Z"], sStarts.Select(Plain));
        Assert.False(sub.GameObject.ActiveSelf);

        // The root took its last step before the sub-sequence had finished, so it needs another
        // one to move on to W.
        root.update();
        Assert.Equal(["X", "Y", "Z", "W"], sStarts.Select(Plain));
        Assert.True(w.ActiveSelf);
    }

    private static string Plain(string name) => name.Replace(DramaSeq.RunningMark, "", StringComparison.Ordinal);
}
