using Quill.Engine;

namespace Quill.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly List<string> mJournal = [];

    public void Dispose() => mHost.Dispose();

    private Recorder Add(GameObject go, string label)
    {
        var r = new Recorder { Journal = mJournal, Label = label };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void A_frame_runs_fixed_steps_start_update_and_late_update_in_order()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], mJournal);
        mJournal.Clear();

        mHost.Step();

        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], mJournal);
        mJournal.Clear();
        mHost.Step();
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], mJournal);
    }
}
