using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>
/// What each kind of battle means for the device: whether it runs the simulation and who plays the far side. The
/// launches read it, and the session's battle setting is filled from it.
/// </summary>
public static class BattleKind
{
    /// <summary>This device runs the simulation of a battle of that kind; the others are played in a room.</summary>
    public static bool RunsHere(SettingType kind) => kind is SettingType.Tutorial or SettingType.Quest or SettingType.Training or SettingType.Replay;

    /// <summary>Who plays side 1 in a battle of that kind: the computer, unless a person (or a replay's log) does.</summary>
    public static CpuType FarSide(SettingType kind) => kind is SettingType.Tutorial or SettingType.Quest or SettingType.Training ? CpuType.Default : CpuType.None;
}
