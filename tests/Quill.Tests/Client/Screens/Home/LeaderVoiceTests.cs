/*
 * Checks that the leader speaks when its animator enters the leader state, and that the voices the
 * controller names exist as sound files. The first test runs the shipped controller on a bare
 * model under a HomeLeaderUnit and listens at the sound front supplied by the fixture. The second
 * only compares text: cue names found in the controller against file names in the sound folder.
 */
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Scenes.Home;
using Quill.Tests.Client.Services.Sound;

namespace Quill.Tests.Client.Screens.Home;

// The sound front is process-wide, so this runs with the other tests of it.
[Collection(SoundFixture.Collection)]
public sealed class LeaderVoiceTests : IDisposable
{
    // Without a card row the leader's kind is 000.
    private readonly SoundFixture mFixture = new("vo_bat_cast_000_win_001");

    public void Dispose() => mFixture.Dispose();

    [Fact]
    public void Made_leader_the_character_says_its_cards_voice_through_the_sound_front()
    {
        // Registered before the controller is read, so that the reader can know the behaviour its
        // states carry.
        StateBehaviourTypes.Register(typeof(UnitAnimatorStateMachine));
        var file = Path.Combine(ContentRoot(), "figures", "unit.animator.yaml");
        var issues = new List<ContentIssue>();
        var controller = AnimatorReader.Read("figures/unit", ContentYaml.Parse(File.ReadAllText(file), file), issues);
        Assert.Empty(issues);

        var leader = new GameObject(View.LeaderObjectName).AddComponent<HomeLeaderUnit>();
        var model = new GameObject("model");
        model.Transform.SetParent(leader.Transform, false);
        var animator = model.AddComponent(new Animator { Controller = controller });
        mFixture.Host.Step(2);
        // Silence after two frames shows that the voice heard later comes from the trigger and not
        // from the start-up.
        Assert.False(mFixture.Sound.isPlayingVoice("vo_bat_cast_000_win_001"));

        animator.SetTrigger("leader");
        mFixture.Host.Step(3);
        Assert.Equal("vo_bat_cast_000_win_001", leader.LastVoice);
        Assert.True(mFixture.Sound.isPlayingVoice("vo_bat_cast_000_win_001"));
    }

    [Fact]
    public void Every_voice_the_home_states_name_exists_for_each_kind_that_has_battle_voices()
    {
        var content = ContentRoot();
        var controller = File.ReadAllText(Path.Combine(content, "figures", "unit.animator.yaml"));
        var names = System.Text.RegularExpressions.Regex.Matches(controller, "fname: \"(vo_[^\"]+)\"").Select(m => m.Groups[1].Value).Distinct().ToList();
        // Without this, a pattern that matched nothing would let the loop below pass without
        // checking a name.
        Assert.NotEmpty(names);
        var cues = Directory.GetFiles(Path.Combine(content, "sound"), "vo_bat_cast_*.yaml").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // An ultra skill's act voice is named by its own number, not by a kind's.
        var kinds = cues.Where(c => !c!.EndsWith("_spskill_act_001", StringComparison.Ordinal)).Select(c => c!.Split('_')[3]).Distinct().ToList();
        foreach (var kind in kinds)
        {
            // The controller writes names with a {kind} placeholder, so each is filled in for the
            // kind before the lookup.
            Assert.All(names, n => Assert.Contains(n.Replace("{kind}", kind, StringComparison.Ordinal), cues));
        }
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "figures")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("content");
    }
}
