/*
 * Checks the home leader's speech on two sides: the voice file it last played, and the words in
 * the header's balloon. Both tests derive what they expect from the card that currently stands as
 * home hero, so they hold for whichever card a new player starts with. The balloon test is one
 * timed sequence in which each step relies on the balloon's state after the step before.
 */
using QUILL.Server.Define;

namespace Quill.Journeys.Home;

[Collection(GameCollection.Name)]
public sealed class LeaderVoiceJourney
{
    [Fact]
    public void The_leader_greets_a_player_at_home_in_its_cards_voice()
    {
        using var world = new ServerWorld("leader-voice");
        using var game = world.Game("the leader's greeting");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        // Empty while home or its leader is not there yet, so the wait below can poll it from the
        // start.
        string Said() => HomeView.instance?.mLeaderUnit?.LastVoice ?? "";
        journey.Until("the leader has said something", () => Said().Length > 0);

        var kind = Quill.Util.BaseDataRepository.CurrentView.mCardBaseDic[Quill.Net.BattleContext.instance.GetHomeHeroCardId()].kind;
        // The prefix is 12 characters, three digits and an underscore, 16 in all: kind 7 gives
        // "vo_bat_cast_007_". What follows differs by line and is left open.
        Assert.Equal($"vo_bat_cast_{kind:000}_", Said()[..16]);
        Assert.True(DAXFW.Kivo.Sound.SoundFiles.Current.IsExist(Said() + ".acb"), Said());
    }

    // The balloon says the card's own lines in the player's language, with their voice: a short voice keeps a line
    // for three seconds, and none stays beyond seven.
    [Fact]
    public void The_leader_greets_on_arrival_and_says_a_line_when_tapped()
    {
        using var world = new ServerWorld("leader-tap");
        using var game = world.Game("the leader tapped");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var home = HomeView.instance!;
        var header = home.mHomeWipeAnim!;
        // A hidden balloon reads as empty whatever text it still holds.
        string Shown() => header.mWordsRoot!.ActiveInHierarchy ? header.mWordsText!.Content ?? "" : "";
        // The texts are looked up at each call, in the language set at that moment.
        string[] Lines(params GameDef.CardVoiceType[] types) => [.. types
            .SelectMany(t => Quill.Util.BaseDataRepository.CurrentView.GetCardVoices(Quill.Net.BattleContext.instance.GetHomeHeroCardId(), t) ?? [])
            .Select(row => Quill.MultiLangText.GetText(row.text))];

        journey.Until("the leader greets the new player", () => Shown().Length > 0).Picture("greeting");
        Assert.Contains(Shown(), Lines(GameDef.CardVoiceType.HomeLogin, GameDef.CardVoiceType.HomeMorning, GameDef.CardVoiceType.HomeMidnight));
        // Only once the greeting is gone can words in the balloon be the answer to the tap.
        journey.Until("the greeting has gone", () => !header.isShowWords());

        var center = home.PageView<Quill.Scenes.HomeCenter.View>()!;
        journey.Tap(journey.Where(center.mBtn_leader)).Until("the leader answers", () => Shown().Length > 0).Picture("tapped");
        var said = Shown();
        Assert.Contains(said, Lines(GameDef.CardVoiceType.HomeTap));
        // The check above looks up both sides alike; this one judges the words themselves.
        Assert.DoesNotContain("HomeVoice", said, StringComparison.Ordinal);

        // A second tap while it talks changes nothing.
        journey.Wait(1).Tap(journey.Where(center.mBtn_leader)).Wait(1);
        Assert.Equal(said, Shown());
        journey.Wait(0.5);
        Assert.Equal(said, Shown());
        // The waits since the answer, 1 + 1 + 0.5, come off the total, so the second tap must not
        // have prolonged the line.
        journey.Wait(WordsLongest - 2.5);
        Assert.Equal("", Shown());
        Assert.False(header.isShowWords());

        // In Japanese the line is the Japanese one, broken where the language allows.
        var language = Quill.MultiLangText.DefaultLang;
        Quill.MultiLangText.DefaultLang = Quill.MultiLangText.Lang.jp;
        try
        {
            journey.Tap(journey.Where(center.mBtn_leader)).Until("the leader answers in Japanese", () => Shown().Length > 0).Picture("tapped in Japanese");
            // The balloon's added line breaks are taken out before comparing.
            Assert.Contains(Shown().Replace("\n", "", StringComparison.Ordinal), Lines(GameDef.CardVoiceType.HomeTap));
            Assert.Contains(Shown(), c => c > 0x3000);
        }
        finally
        {
            // The language is static and would carry over into later tests.
            Quill.MultiLangText.DefaultLang = language;
        }
    }

    /// <summary>
    /// Half a second past the longest time a line may stay.
    /// </summary>
    private const double WordsLongest = Quill.Scenes.HomeWipeAnim.View.WordsData.DURATION_MAX + 0.5;
}
