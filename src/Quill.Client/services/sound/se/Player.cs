/*
 * Plays sound effects from cue sheets through a fixed set of sources on one game object.
 * Initialize has to run first: until then, and again once the object is destroyed, Ready is false,
 * plays return -1 and no sheet can be added. A sheet must be registered before its cues can play.
 * Both public Play overloads meet in the private generic one, which picks a source and returns the
 * channel number that the stop, status and control calls take.
 */
using Quill.Engine;
using Quill.Engine.Audio;

namespace DAXFW.Kivo.Sound.SE;

/// <summary>
/// The sound-effect player: a pool of n one-shot channels (0 to n-1) and n/2 looping ones (n onwards), and the
/// cue sheets it registered. A play takes the channel asked for, whatever it does, or the first free one.
/// </summary>
public static class Player
{
    public const int CHANNEL_MAX = 8;
    public const string CATEGORY_SE = "SE";
    public const string CATEGORY_SE_SPSKILL = "SE_SPSKILL";

    /// <summary>
    /// Holds each source under its public channel number. The two arrays below hold the same
    /// sources split by kind, so a looping one sits there at its number less n.
    /// </summary>
    private static SoundSource[]? sourceArray;
    private static SoundSource[] normalSourceArray = [];
    private static SoundSource[] loopSourceArray = [];
    private static GameObject? go;
    private static readonly List<string> cueSheetList = [];

    public static bool Ready() => sourceArray is not null && go.IsAlive();

    /// <summary>
    /// Here n counts the one-shots; the loops come on top, rounded down: 8 makes 12 sources with
    /// loops at 8 to 11, and 5 makes 7 with loops at 5 and 6. While the pool lives in the same
    /// runtime, another call keeps it, even with a different n.
    /// </summary>
    public static void Initialize(Transform parent, int n = CHANNEL_MAX)
    {
        Verbose.Enabled = true;
        // Sources of a runtime that has ended are no use to the one that runs now.
        if (go.IsAlive() && ReferenceEquals(go.Runtime, parent.GameObject.Runtime) && sourceArray is not null)
        {
            return;
        }
        sourceArray = new SoundSource[n + n / 2];
        normalSourceArray = new SoundSource[n];
        loopSourceArray = new SoundSource[n / 2];
        cueSheetList.Clear();
        go = new GameObject("se_source");
        go.Transform.SetParent(parent, false);
        for (var i = 0; i < sourceArray.Length; i++)
        {
            var source = go.AddComponent(new SoundSource());
            sourceArray[i] = source;
            if (i < n)
            {
                normalSourceArray[i] = source;
            }
            else
            {
                // Looping is set once on the source and not at each play, which is why Play
                // chooses its pool by the loop flag.
                source.Loop = true;
                loopSourceArray[i - n] = source;
            }
        }
    }

    /// <summary>
    /// With streamingAssets the file names go to the mixer as they stand. Otherwise each is looked
    /// up, and if one is missing, the .awb included when asked for, nothing is registered.
    /// </summary>
    public static void AddCueSheet(string name, bool streamingAssets = false, bool withAwb = false)
    {
        if (Mixer() is not { } mixer || mixer.GetSheet(name) is not null)
        {
            return;
        }
        string? acb, awb = null;
        if (streamingAssets)
        {
            acb = name + ".acb";
            awb = withAwb ? name + ".awb" : null;
        }
        else
        {
            acb = SoundFiles.Current.LocalPath(name + ".acb");
            if (acb is null)
            {
                return;
            }
            if (withAwb)
            {
                awb = SoundFiles.Current.LocalPath(name + ".awb");
                if (awb is null)
                {
                    return;
                }
            }
        }
        if (mixer.Register(name, acb, awb) is not null)
        {
            cueSheetList.Add(name);
        }
    }

    public static void AddCueSheetPathName(string path, string name, bool withAwb = false)
    {
        if (Mixer() is not { } mixer || mixer.GetSheet(name) is not null)
        {
            return;
        }
        var stem = path + "/" + name;
        if (mixer.Register(name, stem + ".acb", withAwb ? stem + ".awb" : null) is not null)
        {
            cueSheetList.Add(name);
        }
    }

    public static void RemoveCueSheet(string name)
    {
        if (Mixer() is not { } mixer || mixer.GetSheet(name) is null)
        {
            return;
        }
        // Sources on this sheet are stopped and let go of its name first, so none still plays from
        // it when it is unregistered.
        foreach (var source in sourceArray ?? [])
        {
            if (source.IsAlive() && source.CueSheet == name)
            {
                source.Stop();
                source.CueSheet = "";
            }
        }
        mixer.Unregister(name);
        cueSheetList.Remove(name);
    }

    public static int Play(string name, int cueIndex, int channel = -1, bool loop = false) =>
        cueIndex < 0 ? -1 : Play(name, channel, loop, cueIndex, static (s, i) => s.Play(i));

    public static int Play(string name, string cueName, int channel = -1, bool loop = false) =>
        string.IsNullOrEmpty(cueName) ? -1 : Play(name, channel, loop, cueName, static (s, cue) => s.Play(cue));

    /// <summary>
    /// Takes the number that Play returned; the -1 of a failed play is out of range and ignored, so
    /// callers need not test for it.
    /// </summary>
    public static void SetAisac(int channel, string control, float value)
    {
        if (InRange(channel))
        {
            sourceArray![channel].SetControl(control, value);
        }
    }

    public static void SetSelectorLabel(int channel, string selector, string label)
    {
        if (InRange(channel))
        {
            sourceArray![channel].SetSelectorLabel(selector, label);
        }
    }

    public static void Stop()
    {
        foreach (var source in Ready() ? sourceArray! : [])
        {
            source.Stop();
        }
    }

    public static void Stop(int channel)
    {
        if (InRange(channel))
        {
            sourceArray![channel].Stop();
        }
    }

    public static void SetVolume(string category, float volume) => Mixer()?.SetCategoryVolume(category, volume);

    public static float GetVolume() => Mixer()?.GetCategoryVolume(CATEGORY_SE) ?? 1f;

    /// <summary>Unregisters every sheet this player registered, without stopping the sources first.</summary>
    public static void Clear()
    {
        foreach (var name in cueSheetList)
        {
            Mixer()?.Unregister(name);
        }
        cueSheetList.Clear();
    }

    /// <summary>
    /// Error also covers a channel out of range and a pool that is not ready, not just a failed
    /// sound.
    /// </summary>
    public static SoundStatus GetStatus(int channel) => InRange(channel) ? sourceArray![channel].Status : SoundStatus.Error;

    public static bool IsExist(string name, string cueName) =>
        !string.IsNullOrEmpty(cueName) && Mixer()?.GetSheet(name)?.Find(cueName) is not null;

    public static bool IsExist(string name, int cueIndex) => cueIndex >= 0 && Mixer()?.GetSheet(name)?.Find(cueIndex) is not null;

    /// <summary>How many cues a registered sheet holds; 0 for one not registered.</summary>
    public static int CueCount(string name) => Mixer()?.GetSheet(name)?.Cues.Count ?? 0;

    // The cue comes as state beside a static start, so that a sound makes no closure.
    private static int Play<TCue>(string name, int channel, bool loop, TCue cue, Action<SoundSource, TCue> start)
    {
        if (!Ready() || Mixer()?.GetSheet(name) is null)
        {
            return -1;
        }
        // The channel asked for counts within the chosen pool, but the one returned counts over
        // both: with n = 8, loop channel 2 plays on source 10 and returns 10. A channel outside
        // the pool, -1 included, gives the first free source, and with none free the play is
        // dropped.
        var pool = loop ? loopSourceArray : normalSourceArray;
        var index = channel >= 0 && channel < pool.Length ? channel : Array.FindIndex(pool, IsFree);
        if (index < 0)
        {
            return -1;
        }
        // The sheet is set first because start passes only the cue. The channel is returned
        // without a check that the sheet holds that cue; IsExist can tell beforehand.
        pool[index].CueSheet = name;
        start(pool[index], cue);
        return loop ? index + normalSourceArray.Length : index;
    }

    // A source that failed its last play sounds nothing, so it is as free as one that ended.
    private static bool IsFree(SoundSource source) => source.Status is SoundStatus.Stop or SoundStatus.PlayEnd or SoundStatus.Error;

    private static bool InRange(int channel) => Ready() && channel >= 0 && channel < sourceArray!.Length;

    /// <summary>
    /// Looked up on each call through the game object's runtime, so no mixer is kept from a runtime
    /// that has ended.
    /// </summary>
    private static AudioSystem? Mixer() => go.IsAlive() ? AudioSystem.Of(go.Runtime) : null;
}
