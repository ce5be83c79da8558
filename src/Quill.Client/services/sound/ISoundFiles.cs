namespace DAXFW.Kivo.Sound;

/// <summary>
/// Where the sound players find the files of cue sheets, movies and loose voices: the downloaded bundle list
/// and the local cache that holds its files.
/// </summary>
public interface ISoundFiles
{
    /// <summary>Whether the bundle list has an entry of that name (matched without regard to case).</summary>
    bool IsExist(string name);

    /// <summary>The local path of an entry's file when it is in the cache or loaded; none otherwise.</summary>
    string? LocalPath(string name);

    /// <summary>Makes the entry's file local and calls <paramref name="done"/> on the main thread, at once when it already is.</summary>
    void Load(string name, Action<string> done);
}
