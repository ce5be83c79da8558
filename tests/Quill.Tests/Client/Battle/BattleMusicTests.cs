using HttpRequest.mst;
using Quill.Tests.Content.Cards;
using BattleConnectType = Quill.Net.BattleConnectType;
using BattleMusic = Quill.Net.BattleMusic;

namespace Quill.Tests.Client.Battle;

public sealed class BattleMusicTests
{
    private static readonly StageBase[] sStages =
    [
        new() { id = 1, fname_asset = "meadow", fname_bgm = "bgm_meadow", unlock_rank = 0 },
        new() { id = 2, fname_asset = "forest", fname_bgm = "bgm_forest", unlock_rank = 3 },
        new() { id = 3, fname_asset = "quiet", unlock_rank = 6 },
    ];

    [Theory]
    // No saved choice: the stage of the player's rank, whatever stage the battle is on.
    [InlineData(BattleConnectType.Normal, 0, false, 1, "forest", "bgm_meadow")]
    [InlineData(BattleConnectType.Normal, 0, false, 4, "meadow", "bgm_forest")]
    [InlineData(BattleConnectType.Reconnect, -1, false, 2, "forest", "bgm_meadow")]
    // A saved choice wins over the rank.
    [InlineData(BattleConnectType.Normal, 3, false, 1, "meadow", "bgm_forest")]
    [InlineData(BattleConnectType.Normal, 1, false, 9, "forest", "bgm_meadow")]
    // A quest battle without a choice plays its own stage.
    [InlineData(BattleConnectType.Normal, 0, true, 1, "forest", "bgm_forest")]
    // A watched battle and a replay play their own stage, whatever was chosen.
    [InlineData(BattleConnectType.Watch, 3, false, 1, "meadow", "bgm_meadow")]
    [InlineData(BattleConnectType.Replay, 1, false, 4, "forest", "bgm_forest")]
    // A stage without music falls back to the battle's own stage's; with neither, nothing plays.
    [InlineData(BattleConnectType.Normal, 6, false, 1, "forest", "bgm_forest")]
    [InlineData(BattleConnectType.Watch, 0, false, 1, "quiet", null)]
    [InlineData(BattleConnectType.Watch, 0, false, 1, "no-such-stage", null)]
    public void The_battle_plays_the_chosen_or_the_ranks_or_its_own_stages_music(BattleConnectType type, int saved,
        bool quest, int rank, string stage, string? music) =>
        Assert.Equal(music, BattleMusic.Choose(type, saved, quest, rank, stage, sStages));

    [Fact]
    public void Every_shipped_stage_has_battle_music_the_content_has()
    {
        var sound = Path.Combine(PackedTables.ContentRoot(), "sound");
        var stages = PackedTables.Regular.mStageBaseDic.Values.ToList();

        Assert.NotEmpty(stages);
        Assert.All(stages, s => Assert.True(File.Exists(Path.Combine(sound, s.fname_bgm + ".yaml")), $"stage {s.id}: {s.fname_bgm}"));
    }
}
