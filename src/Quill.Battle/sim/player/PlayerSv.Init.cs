/*
 * Prepares one side before its first tick, called from Create before the CPU player is made and
 * the side is registered with the server. Each deck source fills two stores that must agree: the
 * card ids in Data.mDeckCardIds, from which InitSlot builds the draw queue, and the UnitData list
 * given to SetDeck, in which TryDeploy looks up a played card by id. Training adds an order
 * between the sides, since the NPC's levels are averaged from Deck0, which player 0's own Init
 * sets.
 */
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

public sealed partial class PlayerSv
{
    /// <summary>
    /// Takes the side's deck from the source its battle kind dictates, deals the opening hand and queues the
    /// opening record.
    /// </summary>
    private void Init(int pid)
    {
        var host = mServer;
        var setup = host.Setup;
        var script = host.Tutorial;
        var data = Data;
        if (script.IsTutorial)
        {
            InitTutorialDeck(pid, script.TutorialStep);
        }
        else if (setup.Type == BattleType.Quest && host.Quest != null)
        {
            // A quest battle without quest data does not come here; it falls through to the
            // set-up's side decks.
            var cards = pid == 0 ? host.Quest.PlayerDeck : host.Quest.EnemyDeck;
            var deck = new List<UnitData>();
            for (var i = 0; i < Math.Min(cards.Count, MAX_DECK_CARD_NUM); i++)
            {
                // An empty place leaves id 0 at its index, which InitSlot filters out, and adds
                // nothing to the unit list.
                if (cards[i].BaseID != 0)
                {
                    data.mDeckCardIds[i] = (ushort)cards[i].BaseID;
                    deck.Add(UnitData.Create(host.Tables, cards[i].BaseID, cards[i].Level));
                }
            }
            host.SetDeck(pid, deck);
            if (pid == 0)
            {
                host.TowerLevel0 = host.Quest.GetTowerLevel(true, (int)GameDef.BattleTowerType.Main);
            }
        }
        else if (pid == 1 && setup.Type == BattleType.Training)
        {
            // Tested before the set-up's deck, so any deck listed there for side 1 is ignored in
            // training.
            InitTrainingDeck();
        }
        else if (setup.Side(pid).Deck.Count > 0)
        {
            var side = setup.Side(pid);
            var deck = new List<UnitData>();
            for (var i = 0; i < Math.Min(side.Deck.Count, MAX_DECK_CARD_NUM); i++)
            {
                var card = side.Deck[i];
                data.mDeckCardIds[i] = card.CardId;
                if (card.CardId != MISSING_CARD_ID)
                {
                    // Regulation replaces the player's own card level with the fixed one of its
                    // rarity; LevelsByRarity does the same for the NPC.
                    var level = setup.TrainingRegulation && pid == 0 ? TournamentLevel(card.CardId) : card.Level;
                    deck.Add(UnitData.Create(host.Tables, card.CardId, level));
                }
            }
            host.SetDeck(pid, deck);
            host.SetTowerLevel(pid, setup.TrainingRegulation && pid == 0 ? RegulationTowerLevel : host.TowerLevelOf(side));
        }
        else if (pid == 1)
        {
            // Only side 1 has this fallback. Side 0 with an empty deck keeps all ids at 0 and is
            // dealt no hand.
            UseFixedDeck(FixedDeck.mDebugCpuDeck);
            host.TowerLevel1 = 1;
        }
        data.mUid = host.nextUid();
        data.mPid = (byte)pid;
        // Must follow the deck branches, as it reads mDeckCardIds, and precede insertSyncData, so
        // that the opening record carries the dealt hand.
        InitSlot();
        insertSyncData();
    }

    private const int RegulationTowerLevel = (int)GameDef.TournamentLevel.Tower;

    /// <summary>
    /// Side 1 has a deck only in steps 1, 2 and 5 and otherwise starts without cards. Side 0 plays
    /// the set-up's cards, with their levels forced to 1.
    /// </summary>
    private void InitTutorialDeck(int pid, int step)
    {
        var host = mServer;
        if (pid == 1)
        {
            var deck = step switch
            {
                1 => FixedDeck.mTutorialEnemyDeck1,
                2 => FixedDeck.mTutorialEnemyDeck2,
                5 => FixedDeck.mTutorialEnemyDeck3,
                _ => null,
            };
            if (deck != null)
            {
                UseFixedDeck(deck);
            }
        }
        else
        {
            var side = host.Setup.Side(0);
            var units = new List<UnitData>();
            for (var i = 0; i < Math.Min(side.Deck.Count, MAX_DECK_CARD_NUM); i++)
            {
                Data.mDeckCardIds[i] = side.Deck[i].CardId;
                units.Add(UnitData.Create(host.Tables, side.Deck[i].CardId, 1));
            }
            host.SetDeck(0, units);
        }
        if (step == 4)
        {
            // Runs for both sides. With the timers at their full charge time, UpdateCharges gets a
            // share of 1 on the first update and marks both skills charged.
            mSpSkill = mSpSkillChargeTime;
            mNormalSkill = mSkillChargeTime;
        }
    }

    private void UseFixedDeck(IReadOnlyList<DeckCardData> deck)
    {
        // The ids must fit the eight places of mDeckCardIds, because CopyTo throws when they do
        // not.
        FixedDeck.ToCardIds(deck).CopyTo(Data.mDeckCardIds, 0);
        mServer.SetDeck(Pid, FixedDeck.CreateDeckData(mServer.Tables, deck));
    }

    /// <summary>
    /// A card missing from the table gets level 1; a rarity other than N, R or Sr gets the Ur
    /// level.
    /// </summary>
    private int TournamentLevel(int cardId)
    {
        var card = mServer.Tables.mCardBaseDic.Find(cardId);
        return card == null ? 1 : TournamentLevelOf((GameDef.CardRarity)card.rarity);
    }

    /// <summary>The fixed card level of a rarity under the training regulation.</summary>
    private static int TournamentLevelOf(GameDef.CardRarity rarity) => rarity switch
    {
        GameDef.CardRarity.N => (int)GameDef.TournamentLevel.RarityN,
        GameDef.CardRarity.R => (int)GameDef.TournamentLevel.RarityR,
        GameDef.CardRarity.Sr => (int)GameDef.TournamentLevel.RaritySr,
        _ => (int)GameDef.TournamentLevel.RarityUr,
    };

    private static int DefaultLevel(GameDef.CardRarity rarity) => rarity switch
    {
        GameDef.CardRarity.N => (int)GameDef.CardDefaultLevel.N,
        GameDef.CardRarity.R => (int)GameDef.CardDefaultLevel.R,
        GameDef.CardRarity.Sr => (int)GameDef.CardDefaultLevel.Sr,
        GameDef.CardRarity.Ur => (int)GameDef.CardDefaultLevel.Ur,
        _ => 0,
    };

    /// <summary>
    /// The NPC of a training battle plays a deck of the player's rank at the player's average levels by rarity.
    /// The deck is drawn with a generator seeded from the set-up, apart from the battle's own and its checksum.
    /// </summary>
    private void InitTrainingDeck()
    {
        var host = mServer;
        var setup = host.Setup;
        // Set ahead of the early return below, so the NPC's towers match the player's even when no
        // deck is found.
        host.TowerLevel1 = setup.TrainingRegulation ? RegulationTowerLevel : host.TowerLevelOf(setup.Side(0));
        var candidates = TrainingCandidates(host.Tables.mTrainingNpcDeckDic, setup.Side(0).Rank);
        if (candidates == null || candidates.Count == 0)
        {
            // With the ids left at 0 as well, InitSlot deals nothing and the NPC has no card to
            // play.
            host.SetDeck(1, []);
            return;
        }
        // The remainder keeps the index in range: a draw of 17 over 5 candidates picks index 2.
        // Changing the number or order of candidates changes the deck a given seed yields.
        var picked = candidates[(int)(new Random(setup.Seed).next() % (uint)candidates.Count)];
        host.TrainingDeckId = picked.id;
        // If Deck0 is not set yet, the list is empty and the levels come from the rarity defaults,
        // or from the fixed levels under regulation.
        var levels = LevelsByRarity([.. (host.Deck0 ?? []).Select(u => ((GameDef.CardRarity)u.Card.rarity, u.Level))], setup.TrainingRegulation);
        var deck = new List<UnitData>();
        var cards = picked.card_data_list ?? [];
        for (var i = 0; i < cards.Length && i < MAX_DECK_CARD_NUM; i++)
        {
            var baseId = cards[i].base_id;
            var row = host.Tables.mCardBaseDic.Find(baseId);
            var level = row != null && levels.TryGetValue((GameDef.CardRarity)row.rarity, out var l) ? l : 1;
            deck.Add(UnitData.Create(host.Tables, baseId, level));
            Data.mDeckCardIds[i] = (ushort)baseId;
        }
        host.SetDeck(1, deck);
    }

    /// <summary>The decks of the rank, else those of the last rank below it in table order.</summary>
    public static IReadOnlyList<HttpRequest.mst.TrainingNpcDeckBase>? TrainingCandidates(
        OrderedMap<int, IReadOnlyList<HttpRequest.mst.TrainingNpcDeckBase>> decks, int rank)
    {
        // An exact match wins even when its list is empty, which leaves the NPC without a deck.
        if (decks.TryGetValue(rank, out var own))
        {
            return own;
        }
        IReadOnlyList<HttpRequest.mst.TrainingNpcDeckBase>? below = null;
        foreach (var pair in decks)
        {
            // Keeps the last lower key met, not the highest, so the table should run in ascending
            // order: keys 1, 3, 5 and rank 4 give 3. With no lower key the result is null.
            if (pair.Key < rank)
            {
                below = pair.Value;
            }
        }
        return below;
    }

    /// <summary>The NPC's level of each rarity from the player's deck.</summary>
    public static Dictionary<GameDef.CardRarity, int> LevelsByRarity(IReadOnlyList<(GameDef.CardRarity Rarity, int Level)> playerDeck, bool regulation)
    {
        var levels = new Dictionary<GameDef.CardRarity, int>();
        // Integer division drops the fraction: levels 5, 6 and 8 average 6. The zero check avoids
        // dividing by an empty deck.
        var average = playerDeck.Count == 0 ? 0 : playerDeck.Sum(u => u.Level) / playerDeck.Count;
        foreach (var rarity in new[] { GameDef.CardRarity.N, GameDef.CardRarity.R, GameDef.CardRarity.Sr, GameDef.CardRarity.Ur })
        {
            var own = playerDeck.Where(u => u.Rarity == rarity).Select(u => u.Level).ToList();
            // Without regulation, a rarity the player holds uses its own average, so levels 3 and
            // 4 give 3. One the player lacks takes the deck average, but not less than its
            // default.
            levels[rarity] = regulation ? TournamentLevelOf(rarity)
                : own.Count > 0 ? own.Sum() / own.Count
                : Math.Max(DefaultLevel(rarity), average);
        }
        return levels;
    }
}
