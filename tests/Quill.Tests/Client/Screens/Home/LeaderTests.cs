/*
 * Checks the home leader: its camera, its model, its animation triggers and the voice line chosen
 * on arriving home. The camera and model tests build small scenes on a headless host and step it,
 * because the components do their work as the host runs. The others call static functions that
 * take all their input as arguments, so clock time and random draws are passed in as plain
 * numbers. One test also reads the shipped animator file, to keep the trigger names in code and
 * content in agreement.
 */
using Quill.Scenes.Home;
using Voice = QUILL.Server.Define.GameDef.CardVoiceType;

namespace Quill.Tests.Client.Screens.Home;

public sealed class LeaderTests
{
    /// <summary>
    /// The first row is the reference shape with factor 1. A wider screen goes slightly below it
    /// and narrower ones rise above it, up to 3.2471 for a tall portrait. Results are compared to
    /// three decimal places.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 1.0)]
    [InlineData(2000, 1000, 0.9889)]
    [InlineData(1024, 768, 1.263)]
    [InlineData(750, 1334, 2.7037)]
    [InlineData(1080, 2340, 3.2471)]
    public void The_leader_cameras_view_follows_the_screens_shape(float width, float height, double factor) =>
        Assert.Equal(factor, LeaderCameraSettings.FieldOfViewFactor(width, height), 3);

    [Fact]
    public void The_leader_camera_draws_into_the_home_picture_at_the_windows_size()
    {
        using var host = new Quill.Engine.HeadlessHost();
        var screen = new Quill.Engine.GameObject("leaderScreen", new Quill.Engine.Ui.RectTransform());
        var picture = screen.AddComponent<Quill.Engine.Ui.RawImage>();
        screen.AddComponent<Quill.Art.Quilm_RenderTextureSetter>().m_CreateNewCamera = false;
        var leader = new Quill.Engine.GameObject("HomeLeader");
        // The leader stays inactive until its camera is assigned, so the component already has
        // mCamera when it wakes.
        leader.SetActive(false);
        var camera = new Quill.Engine.GameObject("leaderCamera").AddComponent<Quill.Engine.Rendering.Camera>();
        leader.AddComponent<HomeLeaderUnit>().mCamera = camera;
        leader.SetActive(true);
        host.Runtime.Screen.Width = 1600;
        host.Runtime.Screen.Height = 900;
        host.Step();
        // Both must hold the same texture object; an equal size alone would leave the picture
        // showing something the camera never draws.
        Assert.Same(picture.Texture, camera.TargetTexture);
        Assert.Equal((1600, 900), (picture.Texture!.Width, picture.Texture.Height));
    }

    [Fact]
    public void A_leader_asked_for_while_home_is_hidden_takes_its_model_and_wakes_with_it()
    {
        using var host = new Quill.Engine.HeadlessHost();
        var hidden = new Quill.Engine.GameObject("HomeLeader");
        hidden.SetActive(false);
        var unit = new Quill.Engine.GameObject("Unit1");
        unit.Transform.SetParent(hidden.Transform, false);
        var sim = unit.AddComponent<Quill.Util.SimUnit>();
        sim.Load("chara_001_00_btl", "");
        // The model is there straight after Load, although the parent is inactive and no frame has
        // run.
        Assert.True(sim.HasModel);
        hidden.SetActive(true);
        host.Step();
        // Waking must not add a second loader or drop the file name asked for earlier.
        Assert.Single(unit.GetComponents<Quill.Net.AssetLoader>());
        Assert.Equal("chara_001_00_btl", unit.GetComponent<Quill.Net.AssetLoader>()!.Filename);
    }

    [Fact]
    public void The_center_page_alternates_its_two_animations_and_the_deck_page_readies_the_leader()
    {
        // The counter is passed by reference and carried between calls; that is what turns three
        // equal requests into homeA, homeB, homeA.
        var counter = 0;
        var center = Enumerable.Range(0, 3).Select(_ => HomeLeaderUnit.TriggerOf(HomeLeaderUnit.AnimType.Home, false, ref counter)).ToList();
        Assert.Equal(["homeA", "homeB", "homeA"], center);
        Assert.Equal(("deck", "leader", "campaignready"), (
            HomeLeaderUnit.TriggerOf(HomeLeaderUnit.AnimType.Deck, false, ref counter),
            HomeLeaderUnit.TriggerOf(HomeLeaderUnit.AnimType.Deck, true, ref counter),
            HomeLeaderUnit.TriggerOf(HomeLeaderUnit.AnimType.Campaign, true, ref counter)));
    }

    /// <summary>
    /// One hour in milliseconds, the unit of the two arrival times.
    /// </summary>
    private const long Hour = 3_600_000;

    /// <summary>
    /// Under a day the local hour and the draw decide; from a day on only the days away count. So
    /// 167 hours still gives the three-day line and 168, exactly seven days, the next one.
    /// </summary>
    [Theory]
    [InlineData(23, 12, 9, Voice.HomeLogin)]
    [InlineData(23, 6, 2, Voice.HomeMorning)]
    [InlineData(23, 23, 0, Voice.HomeMidnight)]
    [InlineData(23, 1, 2, Voice.HomeMidnight)]
    [InlineData(23, 12, 2, Voice.HomeLogin)]
    [InlineData(25, 6, 0, Voice.HomeReturn1)]
    [InlineData(72, 12, 9, Voice.HomeReturn3)]
    [InlineData(167, 12, 9, Voice.HomeReturn3)]
    [InlineData(168, 12, 9, Voice.HomeReturn7)]
    public void The_login_greeting_follows_the_time_since_the_last_arrival(long hours, int localHour, int draw, Voice expected)
    {
        const long last = 1_900_000_000_000;
        Assert.Equal(expected, View.LogInVoiceType(last + (hours * Hour), last, localHour, draw));
    }

    /// <summary>
    /// A last arrival of 0 means none is recorded. Taken as a real time it would lie over 500,000
    /// hours back and give the seven-day line.
    /// </summary>
    [Fact]
    public void A_first_arrival_counts_as_the_same_day() =>
        Assert.Equal(Voice.HomeLogin, View.LogInVoiceType(1_900_000_000_000, 0, 12, 9));

    [Theory]
    [InlineData(3, 1, Voice.HomeWinOver)]
    [InlineData(2, 1, Voice.HomeWinClose)]
    [InlineData(1, 1, Voice.HomeDraw)]
    [InlineData(0, 2, Voice.HomeLose)]
    public void The_battle_return_line_follows_the_towers_each_side_broke(int mine, int opponent, Voice expected) =>
        Assert.Equal(expected, View.ReturnVoiceType(mine, opponent));

    [Fact]
    public void Every_trigger_the_leader_fires_is_one_the_figures_controller_takes()
    {
        var controller = File.ReadAllText(Path.Combine(ContentRoot(), "figures", "unit.animator.yaml"));
        var counter = 0;
        foreach (var type in Enum.GetValues<HomeLeaderUnit.AnimType>())
        {
            foreach (var ready in new[] { false, true })
            {
                var trigger = HomeLeaderUnit.TriggerOf(type, ready, ref counter);
                // An empty trigger means nothing is fired, so there is no name to look up.
                if (trigger.Length > 0)
                {
                    // The two leading spaces anchor the match at the start of the key, so a longer
                    // name that merely ends in this trigger does not count.
                    Assert.Contains($"  {trigger}: trigger", controller, StringComparison.Ordinal);
                }
            }
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first ancestor that has content/figures, and
    /// throws if it reaches the root without one.
    /// </summary>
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
