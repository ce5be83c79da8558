/*
 * Provides the component that lifecycle tests use to observe callback order. Overrides pass their
 * name to Note, which adds a line of label and name to the journal; giving several recorders one
 * list puts their calls in a single sequence.
 */
using Quill.Engine;

namespace Quill.Tests.Engine;

/// <summary>A component that writes each callback it gets into a shared journal.</summary>
internal class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    /// <summary>
    /// Has to be set before the component is added to an active object, since Awake runs during
    /// AddComponent. It is called after the journal entry.
    /// </summary>
    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    protected override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnPause(bool paused) => Note(paused ? "Pause" : "Resume");

    protected override void OnQuit() => Note("Quit");

    private void Note(string what) => Journal.Add($"{Label}.{what}");
}
