using App;
using SceneManager = DAXFW.Scene.Manager;

namespace Quill.Scenes.Home;

public sealed partial class View
{
    public enum Mode
    {
        None = 0,
        Start = 1,
        Ready = 2,
        AnotherToCenter = 3,
        Finish = 4,
    }

    private readonly AppMode<Mode> mMode = new();
    private bool mAfterLoggedIn;
    private bool mAfterBattle;

    /// <summary>The start sequence has come to rest.</summary>
    public bool IsReady => mMode.ToString() == nameof(Mode.Ready);

    public bool IsAfterBattle => mAfterBattle;

    public bool IsAfterLoggedIn => mAfterLoggedIn;

    private void AwakeSequence()
    {
        mMode.add(Mode.Start, EnterFirstPage);
        mMode.add(Mode.Ready);
        mMode.add(Mode.AnotherToCenter, () => mMode.set(Mode.Ready));
        mMode.add(Mode.Finish);
    }

    private void StartSequence()
    {
        ReadArgument(SceneManager.CurrentScene?.attr.arg);
        mMode.set(Mode.Start);
    }

    private void UpdateSequence() => mMode.update();

    private void DestroySequence() => mMode.clear();

    /// <summary>Takes the arrival's kind and the page asked for from the scene argument.</summary>
    private void ReadArgument(object? arg)
    {
        mTargetScene = Scene.Center;
        mAfterLoggedIn = mAfterBattle = false;
        if (arg is not Dictionary<ChangeSceneCmd, object?> args)
        {
            return;
        }
        mAfterLoggedIn = args.ContainsKey(ChangeSceneCmd.LogIn);
        mAfterBattle = args.ContainsKey(ChangeSceneCmd.FromBattle);
        if (args.TryGetValue(ChangeSceneCmd.TargetScene, out var target) && target is Scene scene && scene is >= Scene.Shop and < Scene.Max)
        {
            mTargetScene = scene;
        }
    }

    private void EnterFirstPage()
    {
        CurrentScene = mTargetScene;
        changeScene(mTargetScene);
        showGuide(true, CurrentScene);
        SetWipeAnimTrigger(true);
        setEnableSwipe(true, true, true);
        mMode.set(Mode.Ready);
    }

    private void StartAnotherToCenter() => mMode.set(Mode.AnotherToCenter);
}
