using Quill.Drama;
using Quill.Engine.Ui;
using DramaView = Quill.Scenes.Drama.View;
using NameDialog = Quill.Scenes.InputPlayerNameDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// A story of the tutorial plays over home, as home starts it, in each language: its title card goes by itself, its
/// lines come tap by tap, and at its end home takes presses again.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class StoryJourney
{
    [Theory]
    [InlineData(MultiLangText.Lang.en, "A Reader Arrives", "Storyteller", "Your name")]
    [InlineData(MultiLangText.Lang.jp, "読み手のおとずれ", "語り部", "なまえを決めよう")]
    [InlineData(MultiLangText.Lang.ch, "讀者來訪", "說書人", "決定你的名字")]
    public void A_story_over_home_is_read_tap_by_tap_to_its_end(MultiLangText.Lang language, string title, string teller, string nameTitle)
    {
        using var world = new ServerWorld("story");
        using var game = world.Game($"the first story in {language}");
        var j = game.Journey;
        AtHomeIn(game, language);
        var finished = 0;
        DramaView.Create("drama_SP_001_01_scenario", null, () => finished++, blackBack: false);
        j.Until("the title card shows", () => Shown("titletext") == title)
            .Picture("title")
            .Until("the book's first page has typed", () => DramaView.instance?.CurrentSeq?.GetComponent<DramaText>() is { mPage: 1, IsComplete: true })
            .Wait(0.4)
            .Picture("book page 1")
            .Tap(j.Where(DramaView.instance!.mTouchPanel))
            .Until("the book's second page has typed", () => DramaView.instance?.CurrentSeq?.GetComponent<DramaText>() is { mPage: 2, IsComplete: true })
            .Picture("book page 2")
            .Tap(j.Where(DramaView.instance!.mTouchPanel))
            .Until("the storyteller speaks", () => Shown("speaker") == teller)
            .Wait(1)
            .Picture("text window");
        // A tap completes a typing line and the next takes it away; people walking on take a tap's worth too.
        for (var taps = 0; taps < 40 && finished == 0; taps++)
        {
            j.Tap(j.Where(DramaView.instance!.mTouchPanel)).Wait(0.3);
        }
        j.Until("the story has ended", () => finished == 1 && DramaView.instance is null)
            .Until("home takes presses again", () => j.InputLocked?.Invoke() != true);

        // The name the tutorial asks for after this story, in the same language; its close button leaves it.
        var dialog = NameDialog.Show();
        j.Until("the name dialog shows", () => j.Locate(nameTitle) is not null)
            .Wait(0.6)
            .Picture("name dialog")
            .Tap(j.Where(dialog.mBtn_close))
            .Until("the name dialog has closed", () => !dialog.IsAlive())
            .Until("home takes presses again", () => j.InputLocked?.Invoke() != true);

        // The last story keeps its moment as a photograph: the frame with its note written down the side, and the
        // stage behind it in the look of a memory.
        DramaView.Create("drama_SP_003_01_scenario", null, () => finished++, blackBack: false);
        j.Until("the last story has begun", () => DramaView.instance?.CurrentSeq is not null);
        for (var taps = 0; taps < 40 && !Keeping(); taps++)
        {
            j.Tap(j.Where(DramaView.instance!.mTouchPanel)).Wait(0.3);
        }
        j.Until("the photograph is kept", Keeping)
            .Picture("photograph");
        for (var taps = 0; taps < 40 && finished == 1; taps++)
        {
            j.Tap(j.Where(DramaView.instance!.mTouchPanel)).Wait(0.3);
        }
        j.Until("the last story has ended", () => finished == 2 && DramaView.instance is null)
            .Until("home takes presses again", () => j.InputLocked?.Invoke() != true);
        j.End();
    }

    [Theory]
    [InlineData(MultiLangText.Lang.en, "Log", "Text speed", "Fast", "OK", "No", "Yes")]
    [InlineData(MultiLangText.Lang.jp, "ログ", "文字の速さ", "はやい", "OK", "いいえ", "はい")]
    [InlineData(MultiLangText.Lang.ch, "紀錄", "文字速度", "快", "確定", "否", "是")]
    public void A_quest_story_opens_and_shuts_its_book_and_has_its_menu_log_speed_and_skip(MultiLangText.Lang language, string log, string speed, string fast, string ok, string no, string yes)
    {
        using var world = new ServerWorld("story");
        using var game = world.Game($"a quest story in {language}");
        var j = game.Journey;
        AtHomeIn(game, language);
        var finished = 0;
        DramaView.Create("story_meadow_01", null, () => finished++, blackBack: true);

        // The first time the book opens, its opening plays; the first fade out of it plays no closing.
        j.Until("the book's opening plays", () => SceneRoot(j, "BookOpen"))
            .Wait(0.15)
            .Picture("book closed")
            .Wait(0.4)
            .Picture("book opening")
            .Until("the meadow's page has typed", () => Typed(1) && !SceneRoot(j, "BookOpen"))
            .Picture("book page")
            .Tap(j.Where(DramaView.instance!.mTouchPanel))
            .Until("the book has faded", () => DramaView.instance?.mBookPro?.GameObject.ActiveSelf == false && !SceneRoot(j, "BookClose"))
            .Until("the story's first line shows", () => Shown("speaker").Length > 0 && DramaView.instance?.CurrentSeq?.GetComponent<DramaText>() is { IsComplete: true })
            .Picture("line");
        for (var taps = 0; taps < 3; taps++)
        {
            j.Tap(j.Where(DramaView.instance!.mTouchPanel)).Wait(0.4);
        }

        // The menu, the log of the lines so far, the speed dialog (fast, kept), and the skip dialog declined.
        j.Tap(j.Where(DramaView.instance!.mBtn_menu))
            .Until("the menu opens", () => DramaView.instance!.mDispMenu)
            .Wait(0.3)
            .Picture("menu")
            .Tap(log)
            .Until("the log shows", () => App.AppDialogManager.instance?.isBusy(null) == true)
            .Wait(0.6)
            .Picture("log")
            .Press(Key.Escape)
            .Until("the log has closed", () => App.AppDialogManager.instance?.isBusy(null) != true)
            .Tap(j.Where(DramaView.instance!.mBtn_menu))
            .Until("the menu opens", () => DramaView.instance!.mDispMenu)
            .Tap(speed)
            .Until("the speed dialog shows", () => App.AppDialogManager.instance?.isBusy(null) == true)
            .Wait(0.6)
            .Picture("speed")
            .Tap(fast)
            .Tap(ok)
            .Until("the speed dialog has closed", () => App.AppDialogManager.instance?.isBusy(null) != true && j.InputLocked?.Invoke() != true)
            .Until("the fast speed is kept", () => App.AppSaveData.instance?.Param.drama_text_speed == 2)
            .Tap(j.Where(DramaView.instance!.mBtn_skip))
            .Until("the skip dialog shows", () => j.Locate(no) is not null)
            .Wait(0.5)
            .Picture("skip")
            .Tap(no)
            .Until("the skip dialog has closed", () => App.AppDialogManager.instance?.isBusy(null) != true && j.InputLocked?.Invoke() != true);

        // Read on to the end: the book's next page, and this time the book shuts with its closing.
        for (var taps = 0; taps < 40 && !SceneRoot(j, "BookClose") && finished == 0; taps++)
        {
            j.Tap(j.Where(DramaView.instance!.mTouchPanel)).Wait(0.3);
        }
        j.Until("the book's closing plays", () => SceneRoot(j, "BookClose"))
            .Wait(0.55)
            .Picture("book closing")
            .Until("the story has ended", () => finished == 1 && DramaView.instance is null)
            .Until("home takes presses again", () => j.InputLocked?.Invoke() != true);

        // A hero's own story: its book opens with the hero's cover illustration on it; it is left by its skip.
        DramaView.Create("drama_CS_004_01_scenario", null, () => finished++, blackBack: true);
        j.Until("the hero's book opens with its cover", () => SceneRoot(j, "BookOpen") && Cover(j) is { Texture: not null, Color.A: 1f })
            .Wait(0.1)
            .Picture("cover")
            .Tap(j.Where(DramaView.instance!.mBtn_skip))
            .Until("the skip dialog shows", () => j.Locate(yes) is not null)
            .Tap(yes)
            .Until("the skipped story has ended", () => finished == 2 && DramaView.instance is null && !SceneRoot(j, "BookOpen"))
            .Until("home takes presses again", () => j.InputLocked?.Invoke() != true);
        j.End();
    }

    // The language is chosen before home is drawn, as a player's saved choice is.
    private static void AtHomeIn(GameWorld game, MultiLangText.Lang language)
    {
        game.Journey.Patience = Math.Max(game.Journey.Patience, 120);
        game.ToDownloadOffer();
        GameWorld.ChooseLanguage(language);
        game.Journey.Tap("OK")
            .Until("the entry flow hands over to the home screen", () => GameWorld.HeadingHome);
        HomeSteps.PastAnyGreeting(game.Journey, "home has come to rest", () =>
            Quill.Scenes.Home.View.instance is { IsReady: true, IsGuideCoolingDown: false } && game.Journey.InputLocked?.Invoke() != true);
    }

    private static bool Keeping() => DramaView.instance?.CurrentSeq?.Name == DramaSeq.RunningMark + "memory";

    // The cover slot of the book's opening.
    private static RawImage? Cover(Journey j) =>
        j.Runtime.Scenes.Loaded.SelectMany(s => s.Roots).Where(r => r.IsAlive() && r.Name == "BookOpen")
            .SelectMany(r => r.GetComponentsInChildren<RawImage>(true)).FirstOrDefault(i => i.GameObject.Tag == Quill.Drama.DramaBook.CoverTag);

    private static bool Typed(int page) => DramaView.instance?.CurrentSeq?.GetComponent<DramaText>() is { IsComplete: true } line && line.mPage == page;

    // Whether a root of that name is up in a loaded scene (the book's opening and closing are scenes of their own).
    private static bool SceneRoot(Journey j, string name) =>
        j.Runtime.Scenes.Loaded.SelectMany(s => s.Roots).Any(r => r.IsAlive() && r.Name == name && r.ActiveInHierarchy);

    private static string Shown(string id) =>
        DramaView.instance?.GameObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == id && t.GameObject.ActiveInHierarchy)?.Content ?? "";
}
