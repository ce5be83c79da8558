/*
 * Checks that a battle launch belongs to one Runtime and that the setting type picks the scene. A
 * launch is handed to the launcher of one runtime and looked up through both, then forgotten.
 */
using Quill.Engine;
using Quill.Net;
using Quill.Tests.Content.Cards;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Tests.Client.Battle;

/// <summary>The launcher of a game hands its battles to that game's scene alone.</summary>
public sealed class BattleLauncherTests
{
    /// <summary>
    /// The tests compare launches by reference, so the seed merely tells one from another.
    /// </summary>
    private static BattleLaunch Launch(int seed, BattleConnectType connect = BattleConnectType.Normal) =>
        new() { Setup = new BattleSetup { Seed = seed }, Tables = PackedTables.Regular, ConnectType = connect };

    [Fact]
    public void Each_game_has_its_own_launcher_and_a_battle_handed_in_one_is_not_seen_in_another()
    {
        var one = new Runtime();
        var two = new Runtime();
        var first = Launch(1);
        // The launch goes to the runtime made first, so a launcher that simply followed the newest
        // runtime would fail the asserts below.
        BattleLauncher.Of(one).Hand(first);

        Assert.Same(BattleLauncher.Of(one), BattleLauncher.Of(one));
        Assert.Same(first, BattleLauncher.Of(one).Current);
        Assert.Null(BattleLauncher.Of(two).Current);
        // The running game is the one made last on this flow.
        Assert.Null(BattleLauncher.Running);

        // Forget empties the launcher but leaves it usable: Of still answers, and Current is null.
        BattleLauncher.Of(one).Forget();
        Assert.Null(BattleLauncher.Of(one).Current);
    }

    [Theory]
    [InlineData(SettingType.Replay, "QuillReplay")]
    [InlineData(SettingType.Release, "QuillNet")]
    [InlineData(SettingType.Training, "QuillNet")]
    [InlineData(SettingType.Quest, "QuillNet")]
    [InlineData(SettingType.Tutorial, "QuillNet")]
    public void A_replay_setting_plays_in_its_own_scene_and_every_other_battle_in_the_battle_scene(SettingType type, string scene) =>
        Assert.Equal(scene, BattleLauncher.SceneOf(type));
}
