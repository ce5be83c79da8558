using QUILL.Server.Define;

namespace Quill.Server.Tutorial;

/// <summary>
/// The main tutorial steps as the account keeps them: a bit set in which bit n - 1 stands for step n done, so that
/// Finish (32) is bit 31 and the stored value is negative. Requests carry the plain step number.
/// </summary>
public static class TutorialSteps
{
    /// <summary>The last step before Finish.</summary>
    public const int LastStep = (int)GameDef.TutorialMainStep.Step11ShowLastTips;

    /// <summary>The step the skip of the guided battles leads to: the end of the third battle.</summary>
    public const int SkipTo = (int)GameDef.TutorialMainStep.Step8Battle3;

    /// <summary>The step at whose end the player names themselves.</summary>
    public const int NameEntry = (int)GameDef.TutorialMainStep.Step9NameEntry;

    /// <summary>The battles that end at these steps pay.</summary>
    public static readonly int[] BattleSteps =
    [
        (int)GameDef.TutorialMainStep.Step1Battle1, (int)GameDef.TutorialMainStep.Step4Battle2, (int)GameDef.TutorialMainStep.Step8Battle3,
    ];

    /// <summary>The highest step done (1 + the highest set bit), 0 for none.</summary>
    public static int Current(int bits) => bits == 0 ? 0 : 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)bits);

    /// <summary>The one step that may follow <paramref name="current"/>; 0 once finished.</summary>
    public static int Next(int current) => current switch
    {
        < LastStep => current + 1,
        LastStep => (int)GameDef.TutorialMainStep.Finish,
        _ => 0,
    };

    /// <summary>The bit set with <paramref name="step"/> done and every step before it; Finish marks every step.</summary>
    public static int With(int bits, int step) => step == (int)GameDef.TutorialMainStep.Finish
        ? bits | UserData.UserStore.TutorialFinished
        : bits | (int)((1u << step) - 1);

    /// <summary>A scene flag the account may hold: 1 to 12.</summary>
    public static bool IsSceneFlag(int flag) =>
        flag > (int)GameDef.TutorialSceneFlg.None && flag <= (int)GameDef.TutorialSceneFlg.GuildEntry;

    /// <summary>The scene-flag bit set with <paramref name="flag"/> marked.</summary>
    public static int WithScene(int bits, int flag) => bits | (1 << (flag - 1));
}
