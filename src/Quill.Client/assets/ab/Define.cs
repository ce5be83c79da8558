namespace DAXFW.Ab;

/// <summary>The shared names of the asset-bundle code: the list's file, entry kinds, languages and platforms.</summary>
public static class Define
{
    /// <summary>The list's base name; the file fetched and cached is this followed by ".gz".</summary>
    public const string LIST_FILENAME = "ab_list.txt";

    public enum EntryType
    {
        None = -1,
        Asset = 0,
        Raw = 1,
        AssetDirectory = 2,
        RawDirectory = 3,
        Pack = 4,
        PackEnd = 5,
    }

    /// <summary>The names are the language folders on the asset host.</summary>
    public enum Language
    {
        All = -1,
        ja = 0,
        en = 1,
        zh_hans = 2,
        zh_hant = 3,
        fr = 4,
        it = 5,
        de = 6,
        es = 7,
        nl = 8,
        ko = 9,
        pt = 10,
        ru = 11,
    }

    /// <summary>The names are the platform folders on the asset host; the game always uses Android.</summary>
    public enum Platform
    {
        None = -1,
        All = 0,
        Windows = 1,
        OSX = 2,
        Android = 3,
        iOS = 4,
        PSP2 = 5,
    }
}
