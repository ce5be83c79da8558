using Quill.Net;

namespace Quill.Tests.Client.Battle.Skills;

public class CutSceneTests
{
    [Theory]
    // On time: the timeline runs with the clock and never reaches its last 0.05 s.
    [InlineData(10, 0, 0, 0)]
    [InlineData(10, 0, 4, 4)]
    [InlineData(10, 0, 12, 9.95)]
    // A second late: the remaining 9 s play the whole timeline at 10/9 speed.
    [InlineData(10, 1, 0, 0)]
    [InlineData(10, 1, 4.5, 5)]
    // Five seconds late: it starts at 4 s and plays the rest at 1.2 times speed.
    [InlineData(10, 5, 0, 4)]
    [InlineData(10, 5, 2.5, 7)]
    [InlineData(10, 5, 4.96, 9.95)]
    // Later than the whole timeline: it shows the end at once.
    [InlineData(10, 12, 0, 9.95)]
    public void A_late_client_catches_up_and_still_ends_with_the_server(double duration, double offset, double elapsed, double time) =>
        Assert.Equal(time, PlayableDirectorStarter.TimelineTime(duration, offset, elapsed), 2);

    [Theory]
    [InlineData("ch_c4_004_001_sim.prefab", "ch_c4_004_002", null, "ch_c4_004_002_sim.prefab")]
    [InlineData("ch_c4_004_001_sim.prefab", "ch_c4_005_002", "ch_c4_004_003", "ch_c4_004_003_sim.prefab")]
    [InlineData("ch_c4_004_001_sim.prefab", "ch_c4_005_002", "ch_c4_006_003", "ch_c4_004_001_sim.prefab")]
    [InlineData("ch_c4_004_001_sim.prefab", "ch_c4_005_002", null, "ch_c4_004_001_sim.prefab")]
    [InlineData("eff_ch_004_001.prefab", "ch_c4_004_002", null, "eff_ch_004_001.prefab")]
    public void A_costume_names_its_own_model_file_for_the_same_model(string file, string main, string? sub, string expected) =>
        Assert.Equal(expected, PlayableDirectorStarter.GetFileName(new HttpRequest.mst.DressBase { fname_3d_main = main, fname_3d_sub = sub }, file));

    [Fact]
    public void Without_a_costume_the_default_file_stays() =>
        Assert.Equal("ch_c4_004_001_sim.prefab", PlayableDirectorStarter.GetFileName((HttpRequest.mst.DressBase?)null, "ch_c4_004_001_sim.prefab"));
}
