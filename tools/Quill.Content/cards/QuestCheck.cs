/*
 * Cross-checks the quest tables and returns what it finds as a list of issues, each with the spot
 * in the content to mend. Run indexes the rows by id, checks the battle scripts on their own
 * through CheckScript, then walks the quests. A battle or practice quest is followed from its
 * battle row to the script, the decks and the win and lose rows, and a link that later steps need
 * ends the walk for that quest when it is missing. CheckReachable comes last, since it needs the
 * script and win row already found. Both helpers report through the Fault callback, which fills
 * Run's one list.
 */
using System.Text.Json.Nodes;
using Quill.Engine.Assets;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Content.Cards;

/// <summary>
/// The rules that keep a quest from freezing or from being unwinnable: every row it names exists, every card its
/// script deploys has units, and every win condition can come true under the script.
/// </summary>
public static class QuestCheck
{
    public static List<ContentIssue> Run(CardTables tables)
    {
        var issues = new List<ContentIssue>();
        void Fault(SourceSpot spot, string message) => issues.Add(new ContentIssue(spot, message));
        // ToDictionary throws on a repeated key, so card ids must be unique here, whereas the
        // tables indexed through Rows tolerate repeats.
        var cards = tables.Of("Card").ToDictionary(r => r.Int("id"));
        var deployKinds = tables.Of("UnitDeploy").Select(r => r.Int("kind")).ToHashSet();
        var decks = Rows(tables, "QuestDeck");
        var npcs = Rows(tables, "QuestBattleNpc");
        var wins = Rows(tables, "QuestConditionWin");
        var loses = Rows(tables, "QuestConditionLose");
        var prizes = Rows(tables, "Prizepack");
        var chapters = Rows(tables, "QuestChapter");
        // Where scripts share an fname, the first is kept, and it alone is checked and used for
        // the quests.
        var scripts = tables.Of(CardTables.QuestScriptTable).GroupBy(r => r.Values["fname"]?.ToString() ?? "").ToDictionary(g => g.Key, g => g.First());
        var quests = tables.Of("QuestManagerMain").Concat(tables.Of("QuestManagerCast")).ToList();
        // Ids of both quest tables go into one set, so a quest in one may name a predecessor in
        // the other.
        var questIds = quests.Select(r => r.Int("id")).ToHashSet();

        // Kind 0 passes without a lookup; another kind needs a UnitDeploy row. An id that is no
        // card at all fails too, so "has no units" also covers unknown cards.
        bool HasUnits(int card) => cards.TryGetValue(card, out var row) && (row.Int("deploy_kind") == 0 || deployKinds.Contains(row.Int("deploy_kind")));

        // Going by script rather than by quest reports a script shared by several quests once, and
        // covers one that no quest uses.
        foreach (var script in scripts.Values)
        {
            CheckScript(script, tables, cards, HasUnits, Fault);
        }
        foreach (var quest in quests)
        {
            var id = quest.Int("id");
            var category = quest.Int("category");
            // Int reads an absent field as 0, so the null test is what tells "no chapter given"
            // from a chapter id to look up.
            if (quest.Values["chapter_id"] is not null && !chapters.ContainsKey(quest.Int("chapter_id")))
            {
                Fault(quest.Spot, $"quest {id} names no chapter {quest.Int("chapter_id")}");
            }
            if (quest.Values["card_base_id"] is not null && !cards.ContainsKey(quest.Int("card_base_id")))
            {
                Fault(quest.Spot, $"quest {id} names no card {quest.Int("card_base_id")}");
            }
            foreach (var field in new[] { "prev_quest_id_1", "prev_quest_id_2" })
            {
                // 0, which an absent field also gives, stands for no predecessor and is not looked
                // up.
                if (quest.Int(field) != 0 && !questIds.Contains(quest.Int(field)))
                {
                    Fault(quest.Spot, $"quest {id}: {field} names no quest {quest.Int(field)}");
                }
            }
            if (quest.Int("prizepack_id") > 0 && !prizes.ContainsKey(quest.Int("prizepack_id")))
            {
                Fault(quest.Spot, $"quest {id} names no prize pack {quest.Int("prizepack_id")}");
            }
            if (category == (int)GameDef.QuestCategoryType.Story && string.IsNullOrEmpty(quest.Values["story_fname"]?.ToString()))
            {
                Fault(quest.Spot, $"story quest {id} names no story");
            }
            // What follows concerns fights only; quests of other categories are done here.
            if (category is not ((int)GameDef.QuestCategoryType.Battle or (int)GameDef.QuestCategoryType.Pracatice))
            {
                continue;
            }
            if (!npcs.TryGetValue(quest.Int("battle_id"), out var npc))
            {
                Fault(quest.Spot, $"quest {id} names no battle {quest.Int("battle_id")}");
                continue;
            }
            if (!scripts.TryGetValue(npc.Values["fname"]?.ToString() ?? "", out var script))
            {
                Fault(npc.Spot, $"quest battle {npc.Int("id")} names no script \"{npc.Values["fname"]}\"");
                continue;
            }
            // A missing deck does not end the checks: the deck loop below takes null, and the win
            // conditions can still be judged.
            if (!decks.ContainsKey(npc.Int("quest_deck_id")))
            {
                Fault(npc.Spot, $"quest battle {npc.Int("id")} names no deck {npc.Int("quest_deck_id")}");
            }
            // Stays null for a battle quest, whose category test stops before the lookup, and for
            // a practice quest whose deck is missing.
            TableRow? practice = null;
            if (category == (int)GameDef.QuestCategoryType.Pracatice && !decks.TryGetValue(quest.Int("practice_deck_id"), out practice))
            {
                Fault(quest.Spot, $"practice quest {id} names no deck {quest.Int("practice_deck_id")}");
            }
            // DeckCards yields nothing for a null deck, so the body, with its deck!, runs only for
            // a deck that exists.
            foreach (var deck in new[] { decks.GetValueOrDefault(npc.Int("quest_deck_id")), practice })
            {
                foreach (var card in DeckCards(deck).Where(c => !HasUnits(c)))
                {
                    Fault(deck!.Spot, $"quest deck {deck.Int("id")}: card {card} has no units");
                }
            }
            if (!wins.TryGetValue(quest.Int("win_id"), out var win) || !loses.ContainsKey(quest.Int("lose_id")))
            {
                // When both rows are missing, only the win id is named; the lose id shows up once
                // the win row is mended.
                Fault(quest.Spot, $"quest {id} names no condition row {(win is null ? quest.Int("win_id") : quest.Int("lose_id"))}");
                continue;
            }
            CheckReachable(quest, script, win, practice, cards, Fault);
        }
        return issues;
    }

    /// <summary>
    /// Checks one script's operations and decorations without regard to the quests that use it. The
    /// meaning of mInt01, mInt02 and mInt04 depends on the method, so each case reads its own.
    /// </summary>
    private static void CheckScript(TableRow script, CardTables tables, Dictionary<int, TableRow> cards, Func<int, bool> hasUnits, Action<SourceSpot, string> fault)
    {
        var name = script.Values["fname"]?.ToString();
        var operations = Entries(script, "mDeployConfig");
        // Points at the entry itself where its place is known, otherwise at the whole script.
        SourceSpot At(JsonObject entry) => tables.EntrySpots.GetValueOrDefault(entry, script.Spot);
        for (var i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            var method = (QuestOperation.Method)Int(op, "mDeployMethod");
            // The first case that matches wins, so an operation gets at most one fault: a Deploy
            // whose card has no units is not also tested for the card it deploys beside.
            switch (method)
            {
                case QuestOperation.Method.Deploy when !hasUnits(Int(op, "mCardId")):
                    fault(At(op), $"script {name}: operation {i} deploys card {Int(op, "mCardId")}, which has no units");
                    break;
                case QuestOperation.Method.Deploy when Int(op, "mInt01") == 2 && !cards.ContainsKey(Int(op, "mInt04")):
                    fault(At(op), $"script {name}: operation {i} deploys beside card {Int(op, "mInt04")}, which is no card");
                    break;
                case QuestOperation.Method.Wait when Int(op, "mInt01") is not (0 or 1):
                    fault(At(op), $"script {name}: operation {i} waits for an unknown kind {Int(op, "mInt01")}, and the script would stop there");
                    break;
                case QuestOperation.Method.Wait when Int(op, "mInt01") == 1 && !cards.ContainsKey(Int(op, "mInt02")):
                    fault(At(op), $"script {name}: operation {i} waits for card {Int(op, "mInt02")}, which is no card");
                    break;
                // Counted back from the operation's own index: at index 2, going back 2 steps
                // reaches operation 0 and passes, while 3 is a fault.
                case QuestOperation.Method.Repeat when Int(op, "mInt01") > i:
                    fault(At(op), $"script {name}: operation {i} goes back {Int(op, "mInt01")} steps, past the start");
                    break;
                // mInt01 is taken as a card id only when mBool01 is off and the number is above 0.
                case QuestOperation.Method.SkillGuide when !Bool(op, "mBool01") && Int(op, "mInt01") > 0 && !cards.ContainsKey(Int(op, "mInt01")):
                    fault(At(op), $"script {name}: operation {i} guides card {Int(op, "mInt01")}, which is no card");
                    break;
            }
        }
        foreach (var deco in Entries(script, "mParallelDecorateConfig"))
        {
            var method = (QuestDecorateOperation.Method)Int(deco, "mDecorateMethod");
            // As above, one fault at most for each decoration. JumpSequence targets are indexes
            // from 0: with 5 operations, 4 is the last valid one and 5 is reported.
            var problem = method switch
            {
                QuestDecorateOperation.Method.TriggerDeploy when !hasUnits(Int(deco, "mInt04")) => $"deploys card {Int(deco, "mInt04")}, which has no units",
                QuestDecorateOperation.Method.DamagedTipsDialog when Int(deco, "mInt01") == 0 => "watches no card",
                QuestDecorateOperation.Method.DamagedTipsDialog when Int(deco, "mInt04") is not (0 or 1) => $"watches an unknown target {Int(deco, "mInt04")}",
                QuestDecorateOperation.Method.JumpSequence when Int(deco, "mInt01") is not (0 or 1 or 2) => $"jumps on an unknown condition {Int(deco, "mInt01")}",
                QuestDecorateOperation.Method.JumpSequence when Int(deco, "mInt02") >= operations.Count => $"jumps to {Int(deco, "mInt02")}, past the last operation",
                QuestDecorateOperation.Method.InvokeSkill when !cards.TryGetValue(Int(deco, "mInt02"), out var card) || card.Int("is_cast") == 0 => $"invokes the skill of card {Int(deco, "mInt02")}, which is no character",
                QuestDecorateOperation.Method.DeployHighlight when !cards.ContainsKey(Int(deco, "mInt01")) => $"highlights card {Int(deco, "mInt01")}, which is no card",
                _ => null,
            };
            if (problem != null)
            {
                fault(At(deco), $"script {name}: a decoration {problem}");
            }
        }
    }

    // A win list is met only when every condition comes true, so each must be able to under the script.
    private static void CheckReachable(TableRow quest, TableRow script, TableRow win, TableRow? practice, Dictionary<int, TableRow> cards, Action<SourceSpot, string> fault)
    {
        var id = quest.Int("id");
        var operations = Entries(script, "mDeployConfig");
        // Cards that can count for UnitDown, from plain and triggered deployments. Entries with
        // their flag set (mBool01 or mBool02) are left out, so a card deployed only that way does
        // not meet a condition on enemy cards.
        var deployed = operations.Where(op => Int(op, "mDeployMethod") == (int)QuestOperation.Method.Deploy && !Bool(op, "mBool01")).Select(op => Int(op, "mCardId"))
            .Concat(Entries(script, "mParallelDecorateConfig").Where(d => Int(d, "mDecorateMethod") == (int)QuestDecorateOperation.Method.TriggerDeploy && !Bool(d, "mBool02")).Select(d => Int(d, "mInt04")))
            .ToHashSet();
        // A Repeat counts as endless when mInt02 is 0 or less and it goes back at least one step.
        var endless = operations.Any(op => Int(op, "mDeployMethod") == (int)QuestOperation.Method.Repeat && Int(op, "mInt02") <= 0 && Int(op, "mInt01") > 0);
        // Sudden death adds 60 seconds: with an mDuration of 180 the limit is 240, so holding out
        // 200 seconds passes with it and is a fault without it.
        var duration = script.Int("mDuration") + (script.Values["mHasSuddenDeath"]?.ToString() == "true" ? 60 : 0);
        foreach (var condition in (win.Values["win_list"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var type = (QuestWinCondition.ConditionType)Int(condition, "win_type");
            var target = Int(condition, "win_id");
            var num = Int(condition, "win_num");
            // Holding out exactly the full duration is allowed. The skill conditions are judged by
            // the practice deck, so battle quests are exempt; a practice quest whose deck is
            // missing gets this fault besides the one for the deck.
            var problem = type switch
            {
                QuestWinCondition.ConditionType.UnitDown when !deployed.Contains(target) => $"asks for enemy card {target}, which its script never deploys",
                QuestWinCondition.ConditionType.UnitDown when num < 1 => "asks for no units",
                QuestWinCondition.ConditionType.UnitAllDown when endless => "asks for every enemy down, but its script repeats for ever",
                QuestWinCondition.ConditionType.TimerOver when num > duration => $"asks to hold out {num} seconds of a {duration}-second battle",
                QuestWinCondition.ConditionType.UsedNormalSkill or QuestWinCondition.ConditionType.UsedSpecialSkill
                    when (practice is null || !DeckCards(practice).Any(c => cards.TryGetValue(c, out var card) && card.Int("is_cast") != 0)) && Int(quest, "category") != (int)GameDef.QuestCategoryType.Battle
                    => "asks for a skill, but its deck has no character",
                _ => null,
            };
            if (problem != null)
            {
                // The spot is the win row, which several quests may share, so the message carries
                // the quest id.
                fault(win.Spot, $"quest {id} cannot be won: it {problem}");
            }
        }
    }

    /// <summary>
    /// Grouping first keeps the first row of a repeated id, where ToDictionary alone would throw.
    /// </summary>
    private static Dictionary<int, TableRow> Rows(CardTables tables, string table) =>
        tables.Of(table).GroupBy(r => r.Int("id")).ToDictionary(g => g.Key, g => g.First());

    /// <summary>
    /// A missing or non-array list gives no entries. Elements that are not objects are dropped, so
    /// indexes count objects only.
    /// </summary>
    private static List<JsonObject> Entries(TableRow row, string list) => [.. (row.Values[list] as JsonArray ?? []).OfType<JsonObject>()];

    /// <summary>
    /// A base_id of 0 or none is skipped as holding no card.
    /// </summary>
    private static IEnumerable<int> DeckCards(TableRow? deck) =>
        (deck?.Values["card_data_list"] as JsonArray ?? []).OfType<JsonObject>().Select(c => Int(c, "base_id")).Where(c => c != 0);

    private static int Int(TableRow row, string field) => row.Int(field);

    /// <summary>
    /// Parses the JSON text, so 5 and 5.0 both give 5, and 2.9 is cut to 2. A quoted "5" keeps its
    /// quotes there and gives 0, as does a missing field.
    /// </summary>
    private static int Int(JsonObject node, string field) =>
        node[field] is JsonValue value && double.TryParse(value.ToJsonString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n) ? (int)n : 0;

    /// <summary>
    /// JSON true and the text "true" both count; anything else, or no field, is false.
    /// </summary>
    private static bool Bool(JsonObject node, string field) => node[field]?.ToString() == "true";
}
