/*
 * Checks how MotionSound and AnimationEventExtension turn authored sound data into events on an
 * animation clip, and how the voices are then played, taken in turn, spent and fetched. Each test
 * opens a HeadlessHost, builds a model through Model, whose activation wakes the components, and
 * then calls the component directly or reads the clip. The models in one test may share a
 * controller, and so a clip. The file source is the static SoundFiles.Current, which a test must
 * replace before waking a model and put back afterwards.
 */
using DAXFW.Kivo.Sound;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Tests.Client.Services.Sound;

namespace Quill.Tests.Client.Fx;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because a test
/// below swaps the static SoundFiles.Current.
/// </summary>
[Collection(SoundFixture.Collection)]
public class MotionSoundTests
{
    /// <summary>
    /// The clip name "Attack_ac" has to equal the clip named in the sound data, since that name is
    /// what ties an entry to this clip.
    /// </summary>
    private static AnimatorController SharedController()
    {
        var controller = new AnimatorController("unit");
        var layer = new AnimatorLayer("Base");
        layer.States.Add(new AnimatorState("attack") { Clip = new AnimationClip("Attack_ac") { Length = 1 } });
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// The object stays inactive until the controller is set and add has filled in the component,
    /// so waking sees complete data. Adding to an active object would wake the component before its
    /// param is assigned.
    /// </summary>
    private static GameObject Model(AnimatorController controller, Action<GameObject> add)
    {
        var go = new GameObject("model");
        go.SetActive(false);
        go.AddComponent<Animator>().Controller = controller;
        add(go);
        go.SetActive(true);
        return go;
    }

    private static MotionSoundParam.SoundData Voice(string sheet, bool oneShot = false, string group = "", float time = 0.4f) =>
        new() { soundType = MotionSoundParam.SoundType.Voice, cueSheetName = sheet, clip = "Attack_ac", startTime = time, isOneShot = oneShot, group = group };

    [Fact]
    public void Twins_of_a_model_put_their_events_on_a_shared_clip_once()
    {
        using var host = new HeadlessHost();
        var controller = SharedController();
        var clip = controller.Layers[0].States[0].Clip!;
        var data = new MotionSoundParam { dataList = [Voice("vo_hood"), new() { soundType = MotionSoundParam.SoundType.SE, seName = "se_swing", clip = "Attack_ac", startTime = 0.4f }] };
        // Six models wake on the same clip, three of each kind. Events added per model would
        // number nine here (two from each MotionSound, one from each extension) instead of three.
        for (var i = 0; i < 3; i++)
        {
            Model(controller, go => go.AddComponent<MotionSound>().param = data);
            Model(controller, go => go.AddComponent<AnimationEventExtension>().mAnimEventData = [new() { mClip = "Attack_ac", mFunctionName = "PlaySe", mStrParam = "se_step", mTime = 0.2f }]);
        }

        // Ordinal order puts "PlaySE" before "PlaySe" because capitals sort first; a culture-aware
        // order could differ between machines.
        Assert.Equal(["PlaySE", "PlaySe", "PlaySound"], clip.Events.Select(e => e.FunctionName).Order(StringComparer.Ordinal));
        Assert.Equal(",se_swing,", clip.Events.Single(e => e.FunctionName == "PlaySE").StringParameter);
    }

    [Fact]
    public void A_group_plays_its_voices_in_turn()
    {
        using var host = new HeadlessHost();
        // The fourth entry repeats vo_a, so the group must hold three names in order of first
        // appearance, not four.
        var data = new MotionSoundParam { dataList = [Voice("vo_a", group: "g"), Voice("vo_b", group: "g", time: 0.5f), Voice("vo_c", group: "g", time: 0.6f), Voice("vo_a", group: "g", time: 0.7f)] };
        var sound = Model(SharedController(), go => go.AddComponent<MotionSound>().param = data).GetComponent<MotionSound>()!;
        var group = sound.Groups["g"];
        Assert.Equal(["vo_a", "vo_b", "vo_c"], group.cueNames);

        var turns = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // Current is read before each play, so the list holds the index about to be used. With
            // three voices the fourth reading wraps back to 0.
            turns.Add(group.Current);
            sound.PlaySoundGroup("g,");
        }
        Assert.Equal([0, 1, 2, 0, 1], turns);
    }

    [Fact]
    public void A_one_shot_fired_while_stopped_is_used_up_until_rearmed()
    {
        using var host = new HeadlessHost();
        var data = new MotionSoundParam { dataList = [Voice("vo_once", oneShot: true)] };
        var sound = Model(SharedController(), go => go.AddComponent<MotionSound>().param = data).GetComponent<MotionSound>()!;
        var started = 0;
        sound.onVoiceStartAction = () => started++;

        // A one-shot fired while isStop is set makes no sound yet still counts as fired, so the
        // second call stays silent after isStop is cleared.
        sound.isStop = true;
        sound.PlaySound("vo_once,0");
        sound.isStop = false;
        sound.PlaySound("vo_once,0");
        Assert.Equal(0, started);

        // Rearming allows exactly one more start: the first call takes it, the repeat is refused,
        // and the unregistered id must neither throw nor count.
        sound.ClearOneShot();
        sound.PlaySound("vo_once,0");
        sound.PlaySound("vo_once,0");
        sound.PlaySound("vo_other,7");   // an id this model never registered
        Assert.Equal(1, started);
    }

    [Fact]
    public void Waking_fetches_the_files_of_every_voice_that_the_bundle_list_has()
    {
        using var host = new HeadlessHost();
        var files = new RecordedFiles("vo_hood.acb", "vo_a.acb", "se_x.acb");
        // Set before the model is made, because the fetching happens while it wakes.
        SoundFiles.Current = files;
        try
        {
            var data = new MotionSoundParam
            {
                dataList = [Voice("vo_hood"), Voice("vo_a", group: "g"), Voice("vo_gone"), Voice("", group: "g"), new() { soundType = MotionSoundParam.SoundType.SE, cueSheetName = "se_x", seName = "se_swing", clip = "Attack_ac" }],
            };
            Model(SharedController(), go => go.AddComponent<MotionSound>().param = data);

            // Only the .acb name is looked up in the list, yet the .awb beside it is loaded too,
            // as no .awb is listed above. vo_gone is skipped as unlisted, the empty sheet name as
            // well, and se_x although listed, because its entry is of type SE.
            Assert.Equal(["vo_hood.acb", "vo_hood.awb", "vo_a.acb", "vo_a.awb"], files.Loaded);
        }
        finally
        {
            // The source is static, so leaving the recorder in place would carry over into later
            // tests.
            SoundFiles.Current = new PackedSoundFolder(null);
        }
    }

    private sealed class RecordedFiles(params string[] listed) : ISoundFiles
    {
        public List<string> Loaded { get; } = [];

        public bool IsExist(string name) => listed.Contains(name, StringComparer.OrdinalIgnoreCase);

        public string? LocalPath(string name) => null;

        /// <summary>
        /// Calls done before returning, so whatever the caller does on completion has already run
        /// when Load comes back.
        /// </summary>
        public void Load(string name, Action<string> done)
        {
            Loaded.Add(name);
            done(name);
        }
    }
}
