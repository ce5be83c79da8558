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
        game.NewPlayerAtHome();
        MultiLangText.SaveData?.SetInt(MultiLangText.LanguageKey, (int)language);
        MultiLangText.DefaultLang = language;
        var finished = 0;
        DramaView.Create("drama_SP_001_01_scenario", null, () => finished++, blackBack: false);
        j.Until("the title card shows", () => Shown("titletext") == title)
            .Picture("title")
            .Until("the storyteller speaks", () => Shown("speaker") == teller)
            .Wait(1)
            .Picture("text window");
        for (var taps = 0; taps < 12 && finished == 0; taps++)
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
        j.End();
    }

    private static string Shown(string id) =>
        DramaView.instance?.GameObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == id && t.GameObject.ActiveInHierarchy)?.Content ?? "";
}
