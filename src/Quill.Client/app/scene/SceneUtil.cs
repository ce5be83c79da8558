namespace Quill.Util;

/// <summary>Scene changes that several screens make the same way.</summary>
public static class SceneUtil
{
    public const string HomeScene = "Home2";

    /// <summary>The target-scene command that tells the home screen it comes back from a training.</summary>
    public const string TrainingTarget = "training";

    /// <summary>What leaving a training does instead of going home, for a training opened without the home screen.</summary>
    public static Action? TrainingLeftWithoutHome { get; set; }

    public static void ChangeScene_TrainingToHome()
    {
        if (TrainingLeftWithoutHome is { } elsewhere)
        {
            elsewhere();
            return;
        }
        DAXFW.Scene.Manager.ChangeScene(HomeScene, TrainingTarget);
    }
}
