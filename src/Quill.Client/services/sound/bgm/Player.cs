/*
 * Plays background music on a static pair of nodes, which must be built once by Initialize. A
 * request loads the sheet into the mixer, puts its name on the front node's source and starts that
 * node, either at once or inside a fade. A fade is a routine hosted by the parent component and
 * steps the node volumes frame by frame; one handle tracks it, so starting another means ending
 * the first. Stopping a node also unregisters its sheet and resets its volume, which leaves it fit
 * for the next music.
 */
using System.Collections;
using Quill.Engine;
using Quill.Engine.Audio;

namespace DAXFW.Kivo.Sound.BGM;

/// <summary>
/// The background-music player: two looping nodes, so that new music fades in while the old fades out. The
/// node in front (<c>node0</c>) plays or fades in; the one behind (<c>node1</c>) fades out and is stopped, and
/// its sheet released, when the cross-fade ends.
/// </summary>
public static class Player
{
    public const float DefaultDuration = 1.0f;
    public const string Category = "BGM";

    private static Node node0;
    private static Node node1;
    private static Routine? fade;
    private static Component? parent;
    private static GameObject? go;

    public static bool Ready() => node0.source.IsAlive() && node1.source.IsAlive();

    public static bool Playing() => IsPlaying(node0) || IsPlaying(node1);

    /// <summary>Builds the child "bgm_source" with the two nodes' sources under <paramref name="parentTransform"/>.</summary>
    public static void Initialize(Transform parentTransform, bool analyzer = false, int bands = 8)
    {
        Verbose.Enabled = true;
        if (Ready())
        {
            return;
        }
        // This component hosts the fade routines, and its object carries the analyzers; when the
        // object has nothing but a Transform, no fade can start.
        parent = parentTransform.GameObject.Components.FirstOrDefault(c => c is not Transform);
        if (go.IsAlive() && ReferenceEquals(go.Transform.Parent, parentTransform))
        {
            return;
        }
        go = new GameObject("bgm_source");
        go.Transform.SetParent(parentTransform, false);
        node0 = NewNode(analyzer, bands);
        node1 = NewNode(analyzer, bands);
    }

    /// <summary>
    /// A null or empty name stops both nodes and loads nothing. A name already on the front node is
    /// ignored unless reset is set.
    /// </summary>
    public static void Play(string? name, bool reset = false, int cid = 0, bool streamingAssets = false) =>
        PlayFrom(name, reset, cid, n => streamingAssets ? LoadPath("", n) : Load(n));

    public static void PlayPathName(string path, string? name, bool reset = false, int cid = 0) =>
        PlayFrom(name, reset, cid, n => LoadPath(path, n));

    public static void CrossFade(string? name, float duration = DefaultDuration, bool reset = false, bool streamingAssets = false)
    {
        name ??= "";
        if (!reset && name == SheetOf(node0))
        {
            return;
        }
        // The fade routine reads the static nodes anew at each step, so it must end before the
        // swap; otherwise it would go on setting volumes on exchanged nodes.
        EndFade();
        (node0, node1) = (node1, node0);
        // The node that now comes to the front may still be fading out from an earlier cross-fade: it is stopped,
        // so that it starts the new music from its beginning instead of sounding on under the new name.
        if (IsPlaying(node0))
        {
            StopNode(ref node0);
        }
        if (name.Length > 0 && node0.source is { } source)
        {
            // A failed load leaves the sheet name empty: the old music still fades out, the front
            // node stays silent, and a later request for the same name is tried again.
            source.CueSheet = (streamingAssets ? LoadPath("", name) : Load(name)) ? name : "";
        }
        // The outgoing music fades from its present volume, not from 1, so interrupting a fade-in
        // at 0.4 causes no jump in loudness.
        StartFade(CrossFadeSteps(0f, 1f, node1.source?.Volume ?? 0f, duration));
    }

    /// <summary>
    /// Only the front node is faded, so music still fading out behind it is cut off first.
    /// </summary>
    public static void Fade(float from, float to, float duration)
    {
        EndFade();
        StopNode(ref node1);
        StartFade(FadeSteps(false, from, to, duration));
    }

    public static void Stop(bool withFade = false, float duration = DefaultDuration)
    {
        if (!withFade)
        {
            // A running fade is left to run on the stopped nodes.
            StopNode(ref node0);
            StopNode(ref node1);
            return;
        }
        if (fade is { IsRunning: true } && IsPlaying(node0) && !IsPlaying(node1))
        {
            return;
        }
        EndFade();
        StopNode(ref node1);
        // The fade begins at the current volume: from 0.6 over 2 seconds it is at 0.3 after one
        // second, and the node is stopped at the end.
        StartFade(FadeSteps(true, node0.source?.Volume ?? 0f, 0f, duration));
    }

    /// <summary>
    /// This acts on the mixer's category rather than on the nodes' own volumes, so a running fade
    /// does not overwrite it.
    /// </summary>
    public static void SetVolume(float volume) => Mixer()?.SetCategoryVolume(Category, volume);

    public static float GetVolume() => Mixer()?.GetCategoryVolume(Category) ?? 1f;

    public static void Clear()
    {
        StopNode(ref node0);
        StopNode(ref node1);
    }

    /// <summary>The band levels of the playing music: the mean of both nodes during a cross-fade; none when silent.</summary>
    public static float[]? GetSpectrum()
    {
        var a = node0.state == State.Play && node0.analyzer.IsAlive() ? node0.analyzer.GetSpectrum() : null;
        var b = node1.state == State.Play && node1.analyzer.IsAlive() ? node1.analyzer.GetSpectrum() : null;
        if (a is null || b is null)
        {
            // With one node sounding, the caller gets that analyzer's own array, which the next
            // call refills; only the mean of two is a new array.
            return a ?? b;
        }
        var mean = new float[Math.Min(a.Length, b.Length)];
        for (var i = 0; i < mean.Length; i++)
        {
            mean[i] = (a[i] + b[i]) / 2f;
        }
        return mean;
    }

    /// <summary>The sheet a node carries, "" when none: what <see cref="Play"/> compares against.</summary>
    public static string CurrentSheet => SheetOf(node0);

    // Loading a sheet: one already registered is used; else both bundle files must be local.
    internal static bool Load(string name)
    {
        var mixer = Mixer();
        if (mixer is null)
        {
            return false;
        }
        if (mixer.GetSheet(name) is not null)
        {
            return true;
        }
        // Both files must be local beforehand, as nothing is downloaded here; a missing one makes
        // the load fail.
        var acb = SoundFiles.Current.LocalPath(name + ".acb");
        var awb = SoundFiles.Current.LocalPath(name + ".awb");
        return acb is not null && awb is not null && mixer.Register(name, acb, awb) is not null;
    }

    private static bool LoadPath(string path, string name)
    {
        var mixer = Mixer();
        if (mixer is null)
        {
            return false;
        }
        // The files are not looked up in the bundle list: path "music" and name "a" give
        // "music/a.acb", an empty path just "a.acb".
        var stem = (path.Length > 0 ? path + "/" : "") + name;
        return mixer.GetSheet(name) is not null || mixer.Register(name, stem + ".acb", stem + ".awb") is not null;
    }

    private static void PlayFrom(string? name, bool reset, int cid, Func<string, bool> load)
    {
        name ??= "";
        if (!reset && name == SheetOf(node0))
        {
            return;
        }
        // Stopping comes before loading because it unregisters the node's sheet; in the other
        // order, replaying the same sheet with reset would drop the one just loaded.
        EndFade();
        StopNode(ref node0);
        StopNode(ref node1);
        if (name.Length > 0 && node0.source is { } source)
        {
            source.CueSheet = load(name) ? name : "";
        }
        PlayNode(ref node0, cid);
    }

    private static IEnumerator CrossFadeSteps(float from0, float to0, float from1, float duration)
    {
        SetNodeVolume(node0, from0);
        SetNodeVolume(node1, from1);
        if (SheetOf(node0).Length > 0 && !IsPlaying(node0))
        {
            PlayNode(ref node0, 0);
        }
        var elapsed = 0f;
        // A duration of 0 skips the loop, and with it the division, so the change is complete
        // within the first step.
        while (elapsed < duration)
        {
            var t = elapsed / duration;
            // After 0.5 of 2 seconds t is 0.25: a front fade from 0 to 1 stands at 0.25, while a
            // rear node that began at 0.8 is down to 0.6.
            SetNodeVolume(node0, from0 + (to0 - from0) * t);
            SetNodeVolume(node1, from1 * (1f - t));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // The last pass runs with t below 1, so the exact target is set here.
        SetNodeVolume(node0, to0);
        StopNode(ref node1);
        fade = null;
    }

    private static IEnumerator FadeSteps(bool stopAtEnd, float from0, float to0, float duration)
    {
        SetNodeVolume(node0, from0);
        if (SheetOf(node0).Length > 0 && !IsPlaying(node0))
        {
            PlayNode(ref node0, 0);
        }
        var elapsed = 0f;
        while (elapsed < duration)
        {
            SetNodeVolume(node0, from0 + (to0 - from0) * (elapsed / duration));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        SetNodeVolume(node0, to0);
        if (stopAtEnd)
        {
            StopNode(ref node0);
        }
        fade = null;
    }

    private static void StartFade(IEnumerator steps)
    {
        if (!parent.IsAlive())
        {
            return;
        }
        var routine = parent.StartRoutine(steps);
        // A routine that finished in its first step has already cleared the handle.
        fade = routine.IsRunning ? routine : null;
    }

    /// <summary>
    /// An interrupted fade never reaches its closing lines, so callers must stop or reuse the nodes
    /// themselves.
    /// </summary>
    private static void EndFade()
    {
        fade?.Stop();
        fade = null;
    }

    /// <summary>
    /// Needs the shared object and parent to be set. The analyzer is attached while the new source
    /// is still silent, since it refuses one under way.
    /// </summary>
    private static Node NewNode(bool analyzer, int bands)
    {
        var source = go!.AddComponent(new SoundSource { Loop = true, PlayOnStart = false });
        source.Enabled = false;
        var node = new Node { state = State.Stop, source = source };
        if (analyzer && parent.IsAlive())
        {
            node.analyzer = parent.GameObject.AddComponent<Analyzer>();
            node.analyzer.Initialize(source, bands);
        }
        return node;
    }

    private static void PlayNode(ref Node node, int cid)
    {
        if (node.source is not { } source || !source.IsAlive())
        {
            return;
        }
        source.Enabled = true;
        node.state = State.Play;
        if (source.CueSheet.Length > 0)
        {
            source.Play(cid);
        }
    }

    /// <summary>
    /// The sheet is unregistered after the source stops and before its name is cleared, as the name
    /// is the key. Volume returns to 1 because a plain Play does not set it after a fade-out.
    /// </summary>
    private static void StopNode(ref Node node)
    {
        if (node.source is not { } source || !source.IsAlive())
        {
            return;
        }
        source.Stop();
        node.state = State.Stop;
        source.Volume = 1f;
        if (source.CueSheet.Length > 0)
        {
            Mixer()?.Unregister(source.CueSheet);
            source.CueSheet = "";
        }
        source.Enabled = false;
    }

    /// <summary>
    /// The struct is passed by copy, yet the volume reaches the shared source; changing the state
    /// needs a ref, as in PlayNode and StopNode.
    /// </summary>
    private static void SetNodeVolume(Node node, float volume)
    {
        if (node.source.IsAlive())
        {
            node.source.Volume = volume;
        }
    }

    private static bool IsPlaying(Node node) => node.source.IsAlive() && node.source.Enabled && node.state == State.Play;

    private static string SheetOf(Node node) => node.source.IsAlive() ? node.source.CueSheet : "";

    /// <summary>
    /// Before Initialize there is no mixer, so loads fail and the volume reads as 1.
    /// </summary>
    private static AudioSystem? Mixer() => go.IsAlive() ? AudioSystem.Of(go.Runtime) : null;
}
