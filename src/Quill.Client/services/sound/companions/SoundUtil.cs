namespace Quill;

/// <summary>The cues of the system sound effects, and playing them.</summary>
public static class SoundUtil
{
    public const string SystemSheet = "se_sys";

    // Getting an item and a tower point share one cue.
    private static readonly string[] CueNames =
    [
        "se_sim_sys_com_001_c", "se_sim_sys_com_004_b", "se_sim_sys_com_004_a", "se_sim_sys_com_008_a",
        "se_sim_sys_com_014_a", "se_sim_sys_com_003", "se_sim_sys_com_018_a", "se_sim_sys_com_005_01",
        "se_sim_sys_com_006_r_01", "se_sim_sys_com_006_sr_01", "se_sim_sys_com_006_le_01", "se_sim_sys_com_005_02",
        "se_sim_sys_com_006_r_02", "se_sim_sys_com_006_sr_02", "se_sim_sys_com_006_le_02", "se_sim_sys_com_010_short_b",
        "se_sim_sys_com_011_a", "se_sim_sys_com_011_b", "se_sim_sys_com_016_1", "se_sim_sys_com_017",
        "se_sim_sys_com_018_b", "se_sim_sys_com_019_1", "se_sim_sys_com_014_a", "se_sim_sys_com_001_a",
        "se_sim_sys_com_020", "se_sim_sys_com_021", "se_sim_sys_com_022", "se_sim_sys_com_023",
        "se_sim_sys_com_004",
    ];

    /// <summary>The cue of a system sound; none for a value outside the table.</summary>
    public static string? GetCueName(SoundSe se) => (int)se >= 0 && (int)se < CueNames.Length ? CueNames[(int)se] : null;

    public static void PlaySe(SoundSe se)
    {
        if (GetCueName(se) is { } cue)
        {
            PlaySe(cue);
        }
    }

    public static void PlaySe(string cueName) => App.AppSound.instance?.playSE(SystemSheet, cueName, false, null, -1);
}
