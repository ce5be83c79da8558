using App;

namespace Quill.Drama;

/// <summary>How the story's sound commands preload and play their cue sheets.</summary>
public static class DramaSound
{
    public const string DramaSheet = "se_drama";

    // The story's own effects sit on one sheet whatever family of names they were given.
    public static string SeSheet(string sheet) => sheet.Contains("se_sim_drama_com", StringComparison.Ordinal) ? DramaSheet : sheet;

    /// <summary>Queues a voice or music sheet into the cache when the bundle list has it.</summary>
    public static void PreloadStreamed(string sheet)
    {
        if (sheet.Length > 0 && AppAb.Exists && AppAb.instance.isExist(sheet + ".acb"))
        {
            AppAb.instance.load(sheet + ".acb", null, AppAb.LoadType.Cache, AppAb.Priority.Low);
            AppAb.instance.load(sheet + ".awb", null, AppAb.LoadType.Cache, AppAb.Priority.Low);
        }
    }

    public static void PreloadSe(string sheet)
    {
        if (sheet.Length > 0 && AppAb.Exists)
        {
            AppAb.instance.load(SeSheet(sheet) + ".acb", null, AppAb.LoadType.Cache, AppAb.Priority.Low);
        }
    }

    public static void PlaySe(string sheet, string cue) => AppSound.instance?.playSE(SeSheet(sheet), cue, false, null, -1);

    public static void PlayVoice(string sheet)
    {
        if (Quill.Scenes.Drama.View.Voice && sheet.Length > 0)
        {
            AppSound.instance?.playVoice(sheet);
        }
    }
}
