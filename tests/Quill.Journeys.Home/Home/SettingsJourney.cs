using Settings = Quill.Scenes.OtherSetting.View;

namespace Quill.Journeys.Home;

/// <summary>
/// A player changes the display quality, the frame rate and the music's volume, starts the game again and finds
/// them kept; then changes the language, which restarts the game in it, clears the cache, after which every table
/// and bundle is fetched again, and finds the language kept after one more start.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SettingsJourney
{
    [Fact]
    public void Quality_volume_and_language_take_effect_at_once_and_last_and_a_cleared_cache_is_fetched_again()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        var window = new RecordingWindow();
        AppUtil.ScreenSettings = window;
        try
        {
            using var world = new ServerWorld("settings");
            float music;
            using (var game = world.Game("the options change"))
            {
                var journey = game.Journey;
                game.NewPlayerAtHome();
                var options = OpenSettings(game);
                TapOption(game, options.mAnim_root2!, "low quality");
                Assert.Equal((0.7f, 1), (window.Scale, window.Halvings));
                TapOption(game, options.mBtn_fps_tab_01!, "20 frames a second");
                Assert.Equal(20, Time.TargetFrameRate);

                // A tap at a third of the music's gauge sets the music there, and it plays at that volume at once.
                var slider = (Quill.Engine.Ui.RectTransform)options.mBgmVolSlider!.Transform;
                var middle = journey.Where(options.mBgmVolSlider);
                var width = slider.Rect.Width * journey.Runtime.Screen.Height / 750f;
                journey.Tap(new Vector2(middle.X - (width / 6), middle.Y)).Wait(0.3);
                music = AppSaveData.instance!.Param.bgm_vol;
                Assert.InRange(music, 0.1f, 0.6f);
                Assert.Equal(music, MusicVolume(game), 3);
                journey
                    .Tap(journey.Where(options.mBtn_close))
                    .Until("the settings have closed", () => !options.IsAlive());
            }

            using (var game = world.Game("the game started again"))
            {
                var journey = game.Journey;
                AtHome(game, japanese: false);
                Assert.Equal((0.7f, 1, 20), (window.Scale, window.Halvings, Time.TargetFrameRate));
                Assert.Equal(music, AppSaveData.instance!.Param.bgm_vol);
                Assert.Equal(music, MusicVolume(game), 3);

                // The language is saved the moment it is chosen; its OK restarts the game in it.
                var options = OpenSettings(game);
                TapOption(game, options.mPip_btn_other_setting5!, "the language");
                journey.Tap(game.OnTop("日本語"));
                Assert.Equal((int)MultiLangText.Lang.jp, AppSaveData.instance!.Param.language);
                var tables = game.Sent.Count(s => s == "GetBaseDataRequest");
                journey.Tap(game.OnTop("OK"));
                AtHome(game, japanese: true);
                Assert.Equal(MultiLangText.Lang.jp, MultiLangText.DefaultLang);
                Assert.NotNull(journey.Locate("バトル"));
                // The tables are read again in the new language: none is taken from the cache.
                Assert.True(game.Sent.Count(s => s == "GetBaseDataRequest") > tables);

                // Clearing the cache leaves no table and no bundle behind, and the restart fetches them again.
                options = OpenSettings(game);
                TapOption(game, options.mPip_btn_other_setting4!, "clear the cache");
                var ask = AppDialogManager.instance!.CurrentDialog;
                journey.Tap(game.OnTop("OK"))
                    .Until("the cache is cleared and says so", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.View { CurrentMode: AppDialog.Mode.Opened } done && done != ask);
                Assert.False(game.Preferences.HasKey(DAXFW.Login.Manager.TypeListKey));
                Assert.False(Directory.Exists(DAXFW.Ab.Manager.AssetPath) && Directory.EnumerateFiles(DAXFW.Ab.Manager.AssetPath, "*", SearchOption.AllDirectories).Any());
                tables = game.Sent.Count(s => s == "GetBaseDataRequest");
                var bundles = game.Assets.Fetched.Count(p => p.EndsWith(AssetTraffic.BundleSuffix, StringComparison.Ordinal));
                journey.Tap(game.OnTop("OK"));
                AtHome(game, japanese: true, downloadOffered: true);
                Assert.True(game.Sent.Count(s => s == "GetBaseDataRequest") > tables);
                Assert.True(game.Assets.Fetched.Count(p => p.EndsWith(AssetTraffic.BundleSuffix, StringComparison.Ordinal)) > bundles);
                Assert.Equal((0.7f, 20), (window.Scale, Time.TargetFrameRate));
            }

            using (var game = world.Game("the game started once more"))
            {
                AtHome(game, japanese: true);
                Assert.Equal(MultiLangText.Lang.jp, MultiLangText.DefaultLang);
                Assert.NotNull(game.Journey.Locate("バトル"));
                Assert.Equal((0.7f, 1, 20), (window.Scale, window.Halvings, Time.TargetFrameRate));
                Assert.Equal(music, MusicVolume(game), 3);
            }
        }
        finally
        {
            AppUtil.ScreenSettings = null;
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
        }
    }

    private static float MusicVolume(GameWorld game) => Quill.Engine.Audio.AudioSystem.Of(game.Journey.Runtime).GetCategoryVolume("BGM");

    // The menu of the battle page, then its settings.
    private static Settings OpenSettings(GameWorld game)
    {
        var journey = game.Journey;
        journey
            .Until("home rests", () => HomeView.instance is { IsReady: true } && journey.InputLocked?.Invoke() != true)
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_other))
            .Until("the menu shows", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.OtherTop.View { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.6);
        var menu = (Quill.Scenes.OtherTop.View)AppDialogManager.instance!.CurrentDialog!;
        journey
            .Tap(journey.Where(menu.mBtn_01))
            .Until("the settings show", () => AppDialogManager.instance?.CurrentDialog is Settings { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.6);
        return (Settings)AppDialogManager.instance!.CurrentDialog!;
    }

    // The settings are a long list: it is dragged until the button is well inside its window, then the button is tapped.
    private static void TapOption(GameWorld game, AppButton button, string what)
    {
        var journey = game.Journey;
        var height = journey.Runtime.Screen.Height;
        for (var i = 0; i < 12; i++)
        {
            var at = journey.Where(button);
            if (at.Y > height * 0.15f && at.Y < height * 0.78f)
            {
                break;
            }
            var x = journey.Runtime.Screen.Width * 0.25f;
            var (from, to) = at.Y <= height * 0.15f ? (height * 0.3f, height * 0.6f) : (height * 0.6f, height * 0.3f);
            journey.Drag(new Vector2(x, from), new Vector2(x, to)).Wait(0.8);
        }
        journey.Check($"\"{what}\" is in view", () => journey.Where(button).Y is var y && y > height * 0.15f && y < height * 0.78f)
            .Tap(journey.Where(button))
            .Wait(0.6);
    }

    // A start, or a restart, up to home at rest: in Japanese the start-up warning waits for a tap, and a start
    // without bundles offers their download first.
    private static void AtHome(GameWorld game, bool japanese, bool downloadOffered = false)
    {
        var journey = game.Journey;
        journey.Patience = Math.Max(journey.Patience, 120);
        journey.Until("the game starts", () => DAXFW.Scene.Manager.CurrentScene is not Quill.Scenes.Home2.Scene || HomeView.instance is null);
        bool Rested() =>
            DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Home2.Scene
            && HomeView.instance is { IsReady: true, IsGuideCoolingDown: false }
            && journey.InputLocked?.Invoke() != true;
        bool Warned() => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.Warning.View;
        var warned = false;
        var offered = false;
        for (var i = 0; i < 6 && !Rested(); i++)
        {
            journey.Until("the start goes on to home or asks something", () =>
                Rested() || Warned() || (DAXFW.Scene.Manager.CurrentScene is not Quill.Scenes.Home2.Scene && journey.Locate("OK") is not null));
            if (Rested())
            {
                break;
            }
            if (Warned())
            {
                // In English the warning closes by itself; in Japanese it waits for a tap.
                if (japanese)
                {
                    warned = true;
                    journey.Wait(Quill.Scenes.Warning.View.DURATION + 0.5)
                        .Tap(new Vector2(journey.Runtime.Screen.Width / 2f, journey.Runtime.Screen.Height / 2f));
                }
                journey.Until("the warning has gone", () => !Warned());
                continue;
            }
            offered = true;
            journey.Wait(1).Tap("OK").Wait(0.5);
        }
        journey.Until("home has come to rest", Rested);
        Assert.Equal(japanese, warned);
        if (downloadOffered)
        {
            Assert.True(offered);
        }
    }

    /// <summary>The window's side of the display quality: the scale it draws at and the texture halvings.</summary>
    private sealed class RecordingWindow : IScreenSettings
    {
        public float Scale { get; private set; } = 1f;

        public int Halvings { get; private set; }

        public void SetResolution(int width, int height, bool fullScreen) =>
            Scale = MathF.Round(height / (float)AppUtil.GetDefaultScreenHeight(), 2);

        public void SetMipLimit(int halvings) => Halvings = halvings;
    }
}
