/*
 * Plays voice cues through a fixed set of sources on one game object. Initialize makes the sources
 * and has to come first; AddCueSheet then registers a sheet, and Play refuses a sheet the mixer
 * does not know. Both public Play overloads end in the private one, which gets an index from
 * GetSource, sets the sheet and starts the cue. That index then serves Stop, IsPlaying and the
 * meter calls, and LipSync follows a voice by it.
 */
using Quill.Engine;
using Quill.Engine.Audio;

namespace DAXFW.Kivo.Sound.Voice;

/// <summary>The pool of voice sources that play cues of registered voice sheets, each with an optional level meter.</summary>
public static class Player
{
    public const int PLAYER_MAX = 2;
    public const string Category = "VOICE";

    private static GameObject? go;
    private static Node[]? node;
    private static readonly List<string> cueSheetList = [];

    public static bool Ready() => node is not null && go.IsAlive();

    public static void Initialize(Transform parent, int count = PLAYER_MAX, bool analyzer = false)
    {
        if (go.IsAlive())
        {
            return;
        }
        node = new Node[count];
        cueSheetList.Clear();
        go = new GameObject("voice_source");
        go.Transform.SetParent(parent, false);
        for (var i = 0; i < count; i++)
        {
            node[i].source = go.AddComponent(new SoundSource());
            if (analyzer)
            {
                node[i].analyzer = go.AddComponent<Analyzer>();
                // The meter ignores a source that is not silent, so it is joined as soon as the
                // source exists.
                node[i].analyzer!.Initialize(node[i].source!);
            }
        }
    }

    public static void AddCueSheet(string name, bool streamingAssets = false)
    {
        if (Mixer() is not { } mixer || mixer.GetSheet(name) is not null)
        {
            return;
        }
        var acb = streamingAssets ? name + ".acb" : SoundFiles.Current.LocalPath(name + ".acb");
        var awb = streamingAssets ? name + ".awb" : SoundFiles.Current.LocalPath(name + ".awb");
        // Both files are needed: if the lookup misses either, nothing is registered here.
        if (acb is not null && awb is not null)
        {
            mixer.Register(name, acb, awb);
        }
        // Listed even when it did not register, so that a later clear forgets it too.
        cueSheetList.Add(name);
    }

    public static void RemoveCueSheet(string name)
    {
        if (Mixer() is not { } mixer || mixer.GetSheet(name) is null)
        {
            return;
        }
        // Each n is a copy of the struct, but its source is the shared object, so the stop takes
        // effect. It comes before the sheet is unregistered, so that no source still plays from
        // it.
        foreach (var n in node ?? [])
        {
            if (n.source.IsAlive() && n.source.CueSheet == name)
            {
                n.source.Stop();
                n.source.CueSheet = "";
            }
        }
        mixer.Unregister(name);
        cueSheetList.Remove(name);
    }

    public static int Play(string name, int cueIndex, int idx = -1, bool streamingAssets = false) =>
        cueIndex < 0 ? -1 : Play(name, idx, s => s.Play(cueIndex));

    public static int Play(string name, string cueName, int idx = -1, bool streamingAssets = false) =>
        string.IsNullOrEmpty(cueName) ? -1 : Play(name, idx, s => s.Play(cueName));

    /// <summary>
    /// Picks an index without starting anything. -1 gives the first live source that has stopped,
    /// ended or failed, or -1 if there is none. An index in range comes back busy or not: with two
    /// sources, 1 gives 1 and 2 gives -1.
    /// </summary>
    public static int GetSource(int idx)
    {
        if (!Ready())
        {
            return -1;
        }
        if (idx == -1)
        {
            return Array.FindIndex(node!, n => n.source.IsAlive() && n.source.Status is SoundStatus.Stop or SoundStatus.PlayEnd or SoundStatus.Error);
        }
        return idx >= 0 && idx < node!.Length ? idx : -1;
    }

    public static void Stop()
    {
        foreach (var n in Ready() ? node! : [])
        {
            n.source?.Stop();
        }
    }

    public static void Stop(int idx)
    {
        if (InRange(idx))
        {
            node![idx].source?.Stop();
        }
    }

    public static void SetVolume(float volume) => Mixer()?.SetCategoryVolume(Category, volume);

    public static float GetVolume() => Mixer()?.GetCategoryVolume(Category) ?? 1f;

    public static SoundSource? GetPlayer(int idx) => InRange(idx) ? node![idx].source : null;

    public static Analyzer? GetAnalyzer(int idx) => InRange(idx) ? node![idx].analyzer : null;

    /// <summary>
    /// Also 0 for an index out of range or a source without a meter, so 0 does not prove silence.
    /// </summary>
    public static float GetRms(int idx, int channel = 0) => GetAnalyzer(idx) is { } a && a.IsAlive() ? a.GetRms(channel) : 0f;

    public static bool IsPlaying(int idx) => GetPlayer(idx) is { } s && s.IsAlive() && s.IsPlaying;

    public static void Clear()
    {
        // Only the sheets go; unlike RemoveCueSheet, this leaves the sources as they are.
        foreach (var name in cueSheetList)
        {
            Mixer()?.Unregister(name);
        }
        cueSheetList.Clear();
    }

    public static bool IsExist(string name, string cueName) =>
        !string.IsNullOrEmpty(cueName) && Mixer()?.GetSheet(name)?.Find(cueName) is not null;

    public static bool IsExist(string name, int cueIndex) => cueIndex >= 0 && Mixer()?.GetSheet(name)?.Find(cueIndex) is not null;

    public static void Dispose()
    {
        // A caller that wants silence calls Stop first: once node is null, Ready is false and Stop
        // reaches no source.
        foreach (var n in node ?? [])
        {
            n.analyzer?.Dispose();
        }
        node = null;
    }

    private static int Play(string name, int idx, Action<SoundSource> start)
    {
        if (!Ready() || Mixer()?.GetSheet(name) is null)
        {
            return -1;
        }
        var i = GetSource(idx);
        if (i < 0 || node![i].source is not { } source)
        {
            return -1;
        }
        // The sheet is set first because start passes only the cue. The index comes back without a
        // check that the cue exists; IsExist can tell beforehand.
        source.CueSheet = name;
        start(source);
        return i;
    }

    private static bool InRange(int idx) => Ready() && idx >= 0 && idx < node!.Length;

    private static AudioSystem? Mixer() => go.IsAlive() ? AudioSystem.Of(go.Runtime) : null;
}
