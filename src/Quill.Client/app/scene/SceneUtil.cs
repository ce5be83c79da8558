using HomeCmd = Quill.Scenes.Home.View.ChangeSceneCmd;
using HomePage = Quill.Scenes.Home.View.Scene;

namespace Quill.Util;

/// <summary>Scene changes that several screens make the same way.</summary>
public static class SceneUtil
{
    public const string HomeScene = "Home2";

    /// <summary>What leaving a training does instead of going home, for a training opened without the home screen.</summary>
    public static Action? TrainingLeftWithoutHome { get; set; }

    public static void ChangeScene_TrainingToHome()
    {
        if (TrainingLeftWithoutHome is { } elsewhere)
        {
            elsewhere();
            return;
        }
        ToHome(HomeCmd.TargetScene, HomePage.Deck);
    }

    public static void ChangeScene_ToShop() => ToHome(HomeCmd.TargetScene, HomePage.Shop);

    public static void ChangeScene_ReplayToHome() => ToHome(HomeCmd.FromBattle, null);

    /// <summary>A backable change to the home screen with a table of one command, the way the home screen reads its argument.</summary>
    private static void ToHome(HomeCmd command, object? value) =>
        DAXFW.Scene.Manager.ChangeScene(HomeScene, new Dictionary<HomeCmd, object?> { [command] = value });
}
