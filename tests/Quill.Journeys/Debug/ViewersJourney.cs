using static Quill.Journeys.Debug.DebugSteps;
using AssetViewer = Quill.Scenes.AssetViewer.View;
using SceneViewer = Quill.Scenes.SceneViewer.View;
using SoundViewer = Quill.Scenes.SoundViewer.View;

namespace Quill.Journeys.Debug;

/// <summary>
/// A developer checks content without playing: from the start's debug panel the template viewer builds a figure
/// that its filter found, the scene viewer plays a cut scene, and the sound viewer plays a music sheet; the back
/// key returns to the start, which holds on its panel again.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ViewersJourney
{
    private const string Figure = "ch_c1_001_000_sim";
    private const string CutScene = "cut_000_00.ludo";
    private const string Reward = "screens/result/reward-item";
    private const string OtherMusic = "bgm_sim_home";

    [Fact]
    public void The_template_viewer_builds_the_figure_its_filter_found() => AtTheStart("the template viewer", j =>
    {
        // The filter narrows the list to one figure, which a tap builds beside it.
        j.TapDrawn("Asset viewer")
            .Until("the template list is in", () => Scene<AssetViewer>(j) is { Names.Count: > 100 });
        var assets = Scene<AssetViewer>(j)!;
        j.Check("figures, effects, stages and screens are all listed", () =>
            new[] { Figure, "eff_", "stage", "screens/" }.All(part => assets.Names.Any(n => n.Contains(part, StringComparison.Ordinal))));
        TakesInput(j).Tap(j.Where(assets.mInput)).Type(Figure)
            .Until("the filter leaves the one figure", () => assets.Names.SequenceEqual([Figure]))
            .Tap(j.Where(FirstRow(assets.mReuseScroll!)))
            .Until("the figure is asked for", () => assets.Shown == Figure)
            .Until("the figure is built", () => assets.mAssetLoader!.PrefabGo is { ActiveInHierarchy: true })
            .Check("the figure stands on the viewer's own stage, which the frame shows", () =>
                assets.ShowsWorld && assets.mWorldScreen is { GameObject.ActiveInHierarchy: true, Texture: not null })
            .Wait(0.5).Picture("template-viewer-figure");

        // A part of a screen is built in the frame: a reward of the result screen.
        j.Tap(j.Where(assets.mInput)).Press(Key.End);
        for (var i = 0; i < Figure.Length; i++)
        {
            j.Press(Key.Backspace);
        }
        j.Type(Reward)
            .Until("the filter leaves the reward", () => assets.Names.SequenceEqual([Reward]))
            .Tap(j.Where(FirstRow(assets.mReuseScroll!)))
            .Until("the reward is built in the frame", () => assets.Shown == Reward && assets.mAssetLoader!.PrefabGo is { Name: "reward-item", ActiveInHierarchy: true })
            .Check("a part of a screen needs no stage", () => !assets.ShowsWorld && assets.mWorldScreen is { GameObject.ActiveInHierarchy: false })
            .Wait(0.5).Picture("template-viewer");
        Back(j);
    });

    [Fact]
    public void The_scene_viewer_plays_a_cut_scene() => AtTheStart("the scene viewer", j =>
    {
        j.TapDrawn("Scene viewer").Until("the scene list is in", () => Scene<SceneViewer>(j) is { Names.Count: > 0 });
        var scenes = Scene<SceneViewer>(j)!;
        TakesInput(j).Check("the cut scenes are listed", () => scenes.Names.Contains(CutScene))
            .Tap(j.Where(scenes.mInputSearch)).Type("cut_000")
            .Until("the filter leaves the cut scene", () => scenes.Names.SequenceEqual([CutScene]))
            .Tap(j.Where(FirstRow(scenes.mReuseScroll!)))
            .Until("the cut scene plays", () => scenes.Playing == CutScene.Replace(".ludo", "", StringComparison.Ordinal))
            .Wait(1.5).Picture("scene-viewer");
        Back(j);
    });

    [Fact]
    public void The_sound_viewer_lists_music_and_voices_and_plays_a_sheet() => AtTheStart("the sound viewer", j =>
    {
        // A row of the music list plays its sheet.
        j.TapDrawn("Sound viewer").Until("the music list is in", () => Scene<SoundViewer>(j) is { } v && v.Names(SoundViewer.Music).Count > 0);
        var sounds = Scene<SoundViewer>(j)!;
        var music = sounds.Names(SoundViewer.Music)[0];
        TakesInput(j).Check("the voice sheets are listed", () => sounds.Names(SoundViewer.Voices).Count > 0)
            .Tap(music)
            .Until("the music sheet plays", () => App.AppSound.instance?.PlayingBgm() == music.Replace(".awb", "", StringComparison.Ordinal))
            .Check("the play button is grey while no cue is named", () => sounds.mPlayButton is { interactableBtn: false })
            .Picture("sound-viewer");

        // A sheet and a cue named, the play button plays; a music sheet plays as music.
        j.Tap(j.Where(sounds.mInputField_CueSheetName)).Press(Key.End);
        for (var i = 0; i < SoundViewer.EffectSheet.Length; i++)
        {
            j.Press(Key.Backspace);
        }
        j.Type(OtherMusic).Press(Key.Enter)
            .Check("one field filled keeps the play button grey", () => sounds.mPlayButton is { interactableBtn: false })
            .Tap(j.Where(sounds.mInputField_CueName)).Type("any").Press(Key.Enter)
            .Until("both fields filled, the play button takes taps", () => sounds.mPlayButton is { interactableBtn: true })
            .Tap(j.Where(sounds.mPlayButton))
            .Until("the typed music sheet plays", () => App.AppSound.instance?.PlayingBgm() == OtherMusic);
        Back(j);
    });

    // Each viewer from a game of its own, started with the debug tools, at the start's debug panel.
    private static void AtTheStart(string title, Action<Journey> look) => WithSwitch(true, () =>
    {
        using var world = new ServerWorld("viewers");
        using var game = world.Game(title);
        var j = game.Journey;
        j.Patience = 120;
        j.Until("the start holds on its debug panel", () => j.Gui().Locate("Debug start") is not null);
        look(j);
        j.End();
    });

    private static T? Scene<T>(Journey j)
        where T : Component =>
        j.Runtime.Scenes.Loaded.Append(j.Runtime.Scenes.Kept).SelectMany(s => s.Roots).Select(r => r.GetComponentInChildren<T>()).FirstOrDefault(v => v is not null);

    // The filter field shows the same words as its row: the row is tapped where it is.
    private static global::CmnSelectionItem FirstRow(DAXFW.uGUI.ReuseScroll list) => list.GetComponentsInChildren<global::CmnSelectionItem>()[0];

    // A screen draws while it comes in; it takes taps once it is in.
    private static Journey TakesInput(Journey j) => j.Until("the viewer takes input", () => j.InputLocked?.Invoke() != true);

    // The viewer's back button goes back to the start, which holds on its panel.
    private static void Back(Journey j) =>
        TakesInput(j.Press(Key.Escape).Until("the start holds on its debug panel again", () => j.Gui().Locate("Debug start") is not null));
}
