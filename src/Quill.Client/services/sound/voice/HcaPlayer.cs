/*
 * Keeps a fixed set of sources on one game object and returns from each play the node index that
 * the stop, meter and status calls take. Initialize has to run first, as plays return -1 while
 * Ready is false. Play works out the path, picks a node, reads the whole file into memory and
 * hands the wave to that node's source. The volume is kept by Player, so loose files and voice
 * cues share one level.
 */
using Quill.Engine;
using Quill.Engine.Audio;

namespace DAXFW.Kivo.Sound.Voice;

/// <summary>
/// Plays loose voice files (NAME.hca, a wave file) straight from a path, without cue sheets, in the category
/// "VOICE"; each player may carry a level meter for the lip sync.
/// </summary>
public static class HcaPlayer
{
    public const int PLAYER_MAX = 2;
    public const string Extension = ".hca";

    private static GameObject? go;
    private static HcaNode[]? node;

    public static bool Ready() => node is not null && go.IsAlive();

    /// <summary>The channel count, rate and path-string count describe the files; the wave header carries them too.</summary>
    public static void Initialize(Transform parent, int channels = 1, int samplingRate = 24000, int pathStrings = 1, int count = PLAYER_MAX, bool analyzer = false)
    {
        if (go.IsAlive())
        {
            return;
        }
        node = new HcaNode[count];
        go = new GameObject("voice_hca_player");
        go.Transform.SetParent(parent, false);
        for (var i = 0; i < count; i++)
        {
            node[i].player = go.AddComponent(new SoundSource());
            if (analyzer)
            {
                node[i].analyzer = go.AddComponent<Analyzer>();
                // A meter attaches only to a silent source, so the two are joined before any play
                // can start.
                node[i].analyzer!.Initialize(node[i].player!);
            }
        }
    }

    /// <summary>Plays a file; <paramref name="folder"/> is a folder to read from instead of the bundles. The node index, or -1.</summary>
    public static int Play(string name, string? folder = null, int idx = -1, bool streamingAssets = false)
    {
        if (!Ready() || string.IsNullOrEmpty(name))
        {
            return -1;
        }
        // Giving a folder or streamingAssets skips the bundle lookup: folder "a" and name "b" make
        // "a/b.hca", and without a folder the path is just "b.hca".
        var path = streamingAssets || folder is not null
            ? (string.IsNullOrEmpty(folder) ? "" : folder + "/") + name + Extension
            : SoundFiles.Current.LocalPath(name + Extension);
        if (path is null)
        {
            return -1;
        }
        // Only -1 asks for a free node. Any other index is taken even while it plays, and one out
        // of range fails instead of falling back to a free node.
        var i = idx == -1
            ? Array.FindIndex(node!, n => n.player.IsAlive() && n.player.Status is SoundStatus.Stop or SoundStatus.PlayEnd or SoundStatus.Error)
            : idx >= 0 && idx < node!.Length ? idx : -1;
        if (i < 0 || node![i].player is not { } player)
        {
            return -1;
        }
        // Stopped before the file is read, so a file that cannot be read still cuts off what the
        // node was playing.
        player.Stop();
        Wave wave;
        try
        {
            wave = Wave.FromWav(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            go!.Runtime.Log.Write(LogLevel.Error, $"Voice file \"{path}\" could not be played: {e.Message}");
            return -1;
        }
        player.PlayWave(wave, loop: false, category: Player.Category);
        return i;
    }

    public static void Stop()
    {
        foreach (var n in Ready() ? node! : [])
        {
            n.player?.Stop();
        }
    }

    public static void Stop(int idx)
    {
        if (Ready() && idx >= 0 && idx < node!.Length)
        {
            node[idx].player?.Stop();
        }
    }

    /// <summary>
    /// Goes through the cue voice player's game object: until that is up, setting does nothing and
    /// reading gives 1.
    /// </summary>
    public static void SetVolume(float volume) => Player.SetVolume(volume);

    public static float GetVolume() => Player.GetVolume();

    public static SoundSource? GetPlayer(int idx) => Ready() && idx >= 0 && idx < node!.Length ? node[idx].player : null;

    public static Analyzer? GetAnalyzer(int idx) => Ready() && idx >= 0 && idx < node!.Length ? node[idx].analyzer : null;

    public static float GetRms(int idx, int channel = 0) => GetAnalyzer(idx) is { } a && a.IsAlive() ? a.GetRms(channel) : 0f;

    public static bool IsPlaying(int idx) => GetPlayer(idx) is { } p && p.IsAlive() && p.Status == SoundStatus.Playing;

    public static void Dispose()
    {
        // Has to happen while node still holds the sources; once it is null, Stop reaches none of
        // them.
        foreach (var n in node ?? [])
        {
            n.player?.Stop();
            n.analyzer?.Dispose();
        }
        node = null;
    }
}
