using DAXFW.Common.NativePlugin;

namespace DAXFW.Common.ResidentProcess;

/// <summary>
/// Sees that a link which launched or resumed the app is analysed: at start and after every return from the
/// background it asks the custom-scheme plug-in once per frame until the plug-in is done.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
public sealed class Manager : Singleton<Manager>
{
    public enum State
    {
        None = 0,
        Init = 1,
        Wait = 2,
        Resume = 3,
        CustomSchemeAnalyze = 4,
    }

    /// <summary>The log channel of the resident process.</summary>
    public sealed class Verbose : Verbose<Verbose>
    {
    }

    private Mode? mode_;

    /// <summary>The device's plug-in; without one there is no link to analyse.</summary>
    public static ICustomSchemePlugin? CustomScheme { get; set; }

    public State CurrentState => mode_ is null ? State.None : (State)mode_.get();

    protected override void OnSingletonAwake()
    {
        Verbose.Enabled = true;
        mode_ = Mode.create<State>(this);
        mode_.set(State.Init);
    }

    protected override void Update() => mode_?.proc();

    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            mode_?.set(State.Resume);
        }
    }

    private void Init_Init() => mode_!.set(State.CustomSchemeAnalyze);

    private void Resume_Init() => mode_!.set(State.CustomSchemeAnalyze);

    private void Wait_Proc()
    {
    }

    private void CustomSchemeAnalyze_Proc()
    {
        if (CustomScheme?.AnalyzeCustomScheme() ?? true)
        {
            mode_!.set(State.Wait);
        }
    }
}
