/*
 * Compares the card dialogs with two separate sources: the UnitData that the battle would build,
 * and the raw lines of the card.texts.yaml files. The test runs the game twice on one ServerWorld.
 * The first run makes the account and yields the card ids, rows for the missing cards then go
 * straight into the database, and the second run walks through the cards. For each card the detail
 * opens, the description opens over it and closes again, and the detail is read and closed.
 * Relabel sets the static language, so each language loop is followed by a return to English.
 */
using System.Text.RegularExpressions;
using Quill.Content.Cards;
using Quill.Scenes.HomeDeck;
using static Quill.Journeys.Deck.DeckSteps;
using static Quill.Util.UnitParamTypeData;
using static Quill.Util.UnitUtilData;

namespace Quill.Journeys.Deck;

/// <summary>
/// A player who owns every card opens each one's detail and description: the detail lists the numbers the battle
/// builds the card's unit with, and both dialogs tell what the card and its skills do, in each of the three languages.
/// </summary>
[Collection(GameCollection.Name)]
public sealed partial class EveryCardJourney
{
    /// <summary>
    /// Only the inserted rows get this level. Cards the new account already has keep their own, so
    /// the expected unit is built from owned.lv and not from this constant.
    /// </summary>
    private const int Level = 2;
    private const int Heidi = 24;
    private const int HeidiOnFoot = 52;

    // Cards whose dialogs are kept as pictures in every language: a character, one with a mount, units, a building, magic.
    private static readonly int[] Pictured = [3, 24, 111, 508, 706];

    /// <summary>
    /// Pairs the game's language with the key CardTexts stores it under. The names differ (jp is
    /// "ja", ch is "zh_hant"), so the key can't be taken from the enum.
    /// </summary>
    private static readonly (MultiLangText.Lang Lang, string Key)[] Languages =
        [(MultiLangText.Lang.en, "en"), (MultiLangText.Lang.jp, "ja"), (MultiLangText.Lang.ch, "zh_hant")];

    [Fact]
    public void Every_cards_detail_shows_its_battle_numbers_and_says_what_it_does_in_every_language()
    {
        var texts = CardTexts();
        using var world = new ServerWorld("cards");
        var server = world.Server;
        try
        {
            int[] ids;
            // This run has to come first: the insert below selects from users and adds nothing
            // while that table is empty, and the ids are read from the card data the running game
            // has loaded.
            using (var game = world.Game("a new player"))
            {
                Quill.Journeys.Home.HomeSteps.PastAnyGreeting(game.NewPlayer(), "the home screen is ready", () => Quill.Scenes.Home.View.instance?.IsReady == true);
                ids = [.. BaseDataRepository.instance.mCardBaseDic.Keys.Order()];
                game.Journey.End();
            }
            // Both the ids and their ascending order must agree, so a card known to only one side
            // fails here, before any dialog is opened.
            Assert.Equal(CardTables.CardFolderIds(System.IO.Path.Combine(Checkout.Root, "content")), ids);
            var db = server.Context.Db;
            foreach (var id in ids)
            {
                // Selecting from users supplies the user_id and gives one row per account. The
                // subquery looks at base_id alone, which is enough because this world has a single
                // account; a card it already has is left as it is.
                db.Execute("INSERT INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) SELECT user_id, $b, $l, 1, 1, 1, 2, 0 FROM users "
                    + "WHERE NOT EXISTS (SELECT 1 FROM cards WHERE base_id = $b)", ("$b", id), ("$l", Level));
            }

            using (var game = world.Game("every card"))
            {
                var journey = game.Journey;
                game.ReturningPlayer().Until("the home screen is back", () => Quill.Scenes.Home.View.instance?.IsReady == true);
                journey.Until("the home screen takes input", () => Unlocked() && Quill.Scenes.Home.View.instance?.IsGuideCoolingDown == false).Wait(1);
                foreach (var id in ids)
                {
                    var owned = BattleContext.instance.GetCardDataFromBaseId(id) ?? throw new InvalidOperationException($"card {id} is not owned");
                    var detail = DeckDetailView.Open(Create(id, owned, owned.lv));
                    // Compares with the very instance just opened, so a detail left from the card
                    // before could not satisfy the wait.
                    journey.Until($"the detail of card {id} is open", () => Open<DeckDetailView>() == detail && Unlocked()).Wait(0.6);
                    // Heidi's detail shows her on foot, the unit her goat turns into.
                    var battleUnit = id == Heidi
                        ? UnitData.Create(BaseDataRepository.CurrentView, id, HeidiOnFoot, 1, owned.lv, ObjectType.Unit, false)
                        : UnitData.Create(BaseDataRepository.CurrentView, id, owned.lv);
                    // Done once, before the language loops, so the numbers are compared only in
                    // the language the game started in.
                    ShowsBattleNumbers(detail, battleUnit);

                    TapObject(journey, detail.mCardDscriptDialogButton!.GameObject, $"the description button of card {id}");
                    journey.Until($"the description of card {id} is open", () => Open<CardDescriptView>() is not null).Wait(0.4);
                    var description = Open<CardDescriptView>()!;
                    foreach (var (lang, key) in Languages)
                    {
                        Relabel(journey, lang);
                        // Relabel redraws only labels that carry a text id. The name and
                        // explanation are filled from the unit's data, so they are set again after
                        // each change of language.
                        description.SetData(detail.CurrentUnitData!);
                        // The indexer throws if a card has no such text, so a missing name or
                        // explanation fails the test too. For card 24 in Japanese the expected
                        // value is texts["Card24_name"]["ja"].
                        Assert.Equal(texts[$"Card{id}_name"][key], description.mCardNameTxt!.Content);
                        Assert.Equal(texts[$"Card{id}_explain"][key], description.mCardExplainTxt!.Content);
                        if (Pictured.Contains(id))
                        {
                            journey.Wait(0.2).Picture($"description {id}-{key}");
                        }
                    }
                    Relabel(journey, MultiLangText.Lang.en);
                    journey.Tap(Where(journey, description.mReturnBtn!.GameObject));
                    journey.Until($"the detail of card {id} is back", () => Open<DeckDetailView>() == detail && Unlocked());

                    foreach (var (lang, key) in Languages)
                    {
                        Relabel(journey, lang);
                        detail.Refresh();
                        Assert.Equal(texts[$"Card{id}_name"][key], detail.mCardNameText!.Content);
                        // A card without a normal skill text skips both skill checks. One that has
                        // it must also have the special skill text, or the lookup below throws.
                        if (texts.TryGetValue($"Card{id}_normal_skill_flavor", out var skill))
                        {
                            Assert.Equal(skill[key], detail.mSkillExplainText!.Content);
                            Assert.Equal(texts[$"Card{id}_special_skill_flavor"][key], detail.mSpSkillExplainText!.Content);
                        }
                        if (Pictured.Contains(id))
                        {
                            journey.Wait(0.2).Picture($"detail {id}-{key}");
                        }
                    }
                    Relabel(journey, MultiLangText.Lang.en);
                    detail.Refresh();
                    journey.Tap(Where(journey, detail.mCloseBtn!.GameObject));
                    // The next card's detail must open with no dialog left and input unlocked.
                    journey.Until($"the detail of card {id} has closed", () => AppDialogManager.instance?.CurrentDialog is null && Unlocked());
                }
                journey.End();
            }
        }
        finally
        {
            // The language is static and outlives the game, so a failure halfway through a loop
            // would otherwise leave later tests in Japanese or Chinese.
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
        }
    }

    // Hit points and attack of a unit, or a spell's damage, as the battle builds them at the card's level, and a
    // name and a value on every row shown.
    private static void ShowsBattleNumbers(DeckDetailView detail, UnitData unit)
    {
        var rows = detail.GetComponentsInChildren<DetailCardImageManager>(false);
        // Assert.All passes on an empty collection, so without this line a detail with no visible
        // rows would go through.
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.False(string.IsNullOrWhiteSpace(row.mStatusValueText!.Content) || string.IsNullOrWhiteSpace(row.mCategoryText!.Content)));
        var main = detail.ParamDic[StatusType.UnitStatus];
        // A card without Magic is compared by its hit points, a spell by its damage. A spell that
        // has no Damage parameter gets only the row checks above.
        if (unit.Magic is null)
        {
            var hp = unit.UnitParam![QUILL.Server.Define.BattleDef.UnitLevelUpParamType.Hp];
            // Assert.True with its own message names the card, which a plain comparison of two
            // numbers inside this long loop would not.
            Assert.True(hp == main[UnitParamType.Hp][0], $"card {unit.Card.id}: the battle's hit points {hp}, the detail's {main[UnitParamType.Hp][0]}");
            // The number only has to occur within some row's text, since a row may show more than
            // the bare value. It is formatted by the dialog's own Number, so both sides write it
            // alike.
            Assert.Contains(rows, row => row.mStatusValueText!.Content.Contains(DetailCardImageManager.Number(main[UnitParamType.Hp][0]), StringComparison.Ordinal));
        }
        else if (unit.MagicParam!.TryGetValue(QUILL.Server.Define.BattleDef.MagicLevelUpParamType.Damage, out var damage))
        {
            Assert.True(damage == main[UnitParamType.MagicAtk][0], $"card {unit.Card.id}: the battle's damage {damage}, the detail's {main[UnitParamType.MagicAtk][0]}");
            Assert.Contains(rows, row => row.mStatusValueText!.Content.Contains(DetailCardImageManager.Number(damage), StringComparison.Ordinal));
        }
    }

    // Every card folder's texts, by text id and language, as written.
    private static Dictionary<string, Dictionary<string, string>> CardTexts()
    {
        var texts = new Dictionary<string, Dictionary<string, string>>();
        foreach (var file in Directory.EnumerateFiles(System.IO.Path.Combine(Checkout.Root, "content", "cards"), "card.texts.yaml", SearchOption.AllDirectories))
        {
            foreach (var line in File.ReadLines(file))
            {
                // Lines of another shape are passed over silently; a name or explanation lost that
                // way shows up later as a missing key.
                var row = TextRow().Match(line);
                if (row.Success)
                {
                    // An id met twice keeps the texts read last.
                    texts[row.Groups["id"].Value] = new()
                    {
                        ["en"] = row.Groups["en"].Value,
                        ["ja"] = row.Groups["ja"].Value,
                        ["zh_hant"] = row.Groups["zh"].Value,
                    };
                }
            }
        }
        return texts;
    }

    /// <summary>
    /// The entry must fill the whole line, start at its first column and list en, ja and zh_hant in
    /// that order. A value ends at the first double quote, and escapes are not decoded. For
    /// example, Card3_name: { en: "a", ja: "b", zh_hant: "c" } gives the id Card3_name and the
    /// texts a, b and c.
    /// </summary>
    [GeneratedRegex("^(?<id>\\w+): \\{ en: \"(?<en>[^\"]*)\", ja: \"(?<ja>[^\"]*)\", zh_hant: \"(?<zh>[^\"]*)\" \\}$")]
    private static partial Regex TextRow();

    // The player's language changes: the fixed labels are redrawn, as a start in that language draws them.
    private static void Relabel(Journey journey, MultiLangText.Lang lang)
    {
        MultiLangText.DefaultLang = lang;
        var runtime = journey.Runtime;
        foreach (var root in runtime.Scenes.Loaded.Append(runtime.Scenes.Kept).SelectMany(s => s.Roots))
        {
            // Only active labels are redrawn, and those with an empty text id are skipped, because
            // there is no text to look up for them.
            foreach (var label in root.GetComponentsInChildren<MultiLangText>(false).Where(l => l.mTextId.Length > 0))
            {
                label.setText(label.mTextId);
            }
        }
    }
}
