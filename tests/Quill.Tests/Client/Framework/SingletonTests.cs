/*
 * Checks which instance a singleton component keeps and when its awake and destroy hooks run.
 * Probe writes both hooks to a static journal, which the tests compare as a whole, so a missing,
 * extra or misplaced call fails them.
 */
using DAXFW.Common;
using Quill.Engine;

namespace Quill.Tests.Client.Framework;

public sealed class SingletonTests : IDisposable
{
    private sealed class Probe : Singleton<Probe>
    {
        public static readonly List<string> Journal = [];

        protected override void OnSingletonAwake() => Journal.Add("awake " + Name);

        protected override void OnSingletonDestroy() => Journal.Add("destroy " + Name);
    }

    private readonly HeadlessHost mHost = new();

    /// <summary>
    /// The journal is static and keeps its entries between test instances, so it is emptied before
    /// each test.
    /// </summary>
    public SingletonTests() => Probe.Journal.Clear();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void FirstToWakeWinsAndTheDuplicateGoesQuietlyWithItsObject()
    {
        var first = new GameObject("first").AddComponent<Probe>();
        var secondObject = new GameObject("second");
        var bystander = secondObject.AddComponent<Recorder>();
        secondObject.AddComponent<Probe>();
        // The frame gives the removal of the duplicate time to finish before the checks look at
        // it.
        mHost.Step();

        Assert.Same(first, Probe.Instance);
        Assert.False(secondObject.IsAlive());
        Assert.False(bystander.IsAlive());
        // The duplicate runs neither hook. Its whole object goes, and the bystander component with
        // it.
        Assert.Equal(["awake first"], Probe.Journal);
    }

    [Fact]
    public void RootInstanceOutlivesSceneChangesAndAChildOneDoesNot()
    {
        var root = new GameObject("root").AddComponent<Probe>();
        // Being moved to the kept scene is what the test takes as proof that a root instance
        // lasts; no scene is actually changed.
        Assert.Equal(mHost.Scenes.Kept, root.GameObject.Scene);

        EngineObject.DestroyImmediate(root.GameObject);
        Assert.Null(Probe.Instance);

        var parent = new GameObject("parent");
        var child = new GameObject("child");
        // The parent must be set before the component is added, because the singleton wakes on
        // being added and treats a root object differently from a child.
        child.Transform.SetParent(parent.Transform);
        var nested = child.AddComponent<Probe>();
        Assert.Same(nested, Probe.Instance);
        Assert.NotEqual(mHost.Scenes.Kept, parent.Scene);

        EngineObject.DestroyImmediate(parent);
        Assert.Null(Probe.Instance);
        Assert.Equal(["awake root", "destroy root", "awake child", "destroy child"], Probe.Journal);
    }

    private sealed class Recorder : Component
    {
    }
}
