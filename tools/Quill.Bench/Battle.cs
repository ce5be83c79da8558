using System.Buffers.Binary;
using HttpRequest.mst;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Bench;

/// <summary>
/// One seeded battle: random legal decks, and both sides played between ticks by a seeded driver that
/// deploys what it can pay, uses its skills when charged, and now and then sends a senseless command.
/// </summary>
internal sealed class Battle
{
    // The opening, the main time and the longest sudden death, and the cinematics and cut-ins that stop the game
    // clock meanwhile, with room to spare: a battle still running after ten minutes has hung.
    public const int MaxTicks = 30 * 600;

    private readonly MasterDataView mTables;
    // The battle's own generator has a hundred start states only, so decks and play are drawn from a generator of
    // the class library, seeded alike on every run: each seed is a battle of its own.
    private readonly System.Random mDriver;
    private readonly double mNonsense;

    // A newcomer plays one card every this many ticks (three seconds), and nothing else.
    private const int NewcomerPace = 90;

    private readonly bool mNewcomer;
    private int mNextNewcomerPlay;

    public Battle(MasterDataView tables, int seed, double nonsense, int cpuSides)
    {
        mTables = tables;
        mNonsense = nonsense;
        mDriver = new System.Random(seed);
        var cards = PlayableCards(tables);
        Setup = new BattleSetup
        {
            Seed = seed,
            Sides = [Side(cards, cpuSides >= 2), Side(cards, cpuSides >= 1)],
        };
    }

    private Battle(MasterDataView tables, int seed)
    {
        mTables = tables;
        mDriver = new System.Random(seed);
        mNewcomer = true;
        // Both sides as the game deals them: the player's battle data as the server sends it, the computer's drawn
        // for it by the server's matching, and the two sides built from them as the device builds a battle against
        // the computer, which plays as a rookie.
        var player = NewcomerData(tables, mDriver.Next(FirstRankRating(tables)));
        var cpu = Quill.Server.Matching.BattleDataOf.Computer(tables, player, mDriver);
        Setup = new BattleSetup
        {
            Seed = seed,
            Sides = [BattleSide.FromBattleData(player), BattleSide.FromBattleData(cpu, CpuType.Rookie)],
        };
    }

    /// <summary>
    /// A new player's battle in the first rank against the computer: the starter deck as the tutorial leaves it,
    /// played one card every three seconds onto the own half, against the computer the game deals at that rating.
    /// </summary>
    public static Battle Newcomer(MasterDataView tables, int seed) => new(tables, seed);

    // The ratings of the first rank: from 0 up to where the second begins.
    private static int FirstRankRating(MasterDataView tables) =>
        tables.mRankBaseDic.Values.Where(r => r.rank == 2).Select(r => r.rank_up_rate).DefaultIfEmpty(300).First();

    // A player fresh from the tutorial: the first starter deck with each card at the level it is first owned at and
    // the leader one higher (the tutorial's level-up), and the player's level from what the tutorial's three won
    // battles and that level-up brought.
    private static HttpRequest.pvp.BattleData NewcomerData(MasterDataView tables, int rating)
    {
        var preset = tables.mPresetDeckBaseDic.Values.OrderBy(d => d.deck_type).FirstOrDefault(d => d.unlock_rank == 0 && d.card_base_id_list is { Length: > 0 })
            ?? throw new BenchException("the tables have no starter deck");
        var deck = preset.card_base_id_list!.Select((id, slot) =>
        {
            var rarity = tables.mCardBaseDic.Find(id)?.rarity ?? 0;
            var level = Quill.Server.UserData.CardStartLevel.ForRarity(rarity) + (slot == 0 ? 1 : 0);
            return new HttpRequest.pvp.BattleUnitData { base_id = id, lv = level, skill_lv = 1 };
        }).ToArray();
        var leaderRarity = (short)(tables.mCardBaseDic.Find(deck[0].base_id)?.rarity ?? 0);
        var levelUpExp = tables.mCardLevelUpBaseDic.Find(leaderRarity)?.Find(deck[0].lv)?.exp ?? 0;
        var experience = (3 * (tables.mRankBaseDic.Values.FirstOrDefault(r => r.rank == 1)?.result_exp_win ?? 0)) + levelUpExp;
        var level = tables.mUserLevelUpBaseDic.Values.Where(l => l.exp <= experience).Select(l => l.level).DefaultIfEmpty(1).Max();
        return new HttpRequest.pvp.BattleData { rank = 1, rating = rating, level = level, deck = deck };
    }

    /// <summary>Whether a CPU plays the side; the driver plays the others.</summary>
    public bool IsCpu(int pid) => Setup.Side(pid).CpuType != CpuType.None;

    public BattleSetup Setup { get; }

    public bool CommandInPause { get; private set; }

    public int Ticks { get; private set; }

    private static List<CardBase> PlayableCards(MasterDataView tables) =>
        [.. tables.mCardBaseDic.Values.Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic)];

    private BattleSide Side(List<CardBase> cards, bool cpu)
    {
        var pool = new List<CardBase>(cards);
        var deck = new List<DeckCardData>();
        while (deck.Count < PlayerSv.MAX_DECK_CARD_NUM && pool.Count > 0)
        {
            var at = mDriver.Next(pool.Count);
            deck.Add(new DeckCardData((ushort)pool[at].id, (byte)(1 + mDriver.Next(9))));
            pool.RemoveAt(at);
        }
        return new BattleSide { Deck = deck, Level = 1 + mDriver.Next(10), CpuType = cpu ? CpuType.Rookie : CpuType.None };
    }

    /// <summary>Plays the battle live; returns its host.</summary>
    public ServerCommon PlayLive(BenchSink sink, IBattleObjectFactory objects)
    {
        var host = new ServerCommon(mTables, Setup, sink, objects);
        host.startBattle();
        for (Ticks = 0; Ticks < MaxTicks && sink.End == null; Ticks++)
        {
            Drive(host, 0);
            Drive(host, 1);
            host.update();
        }
        FinishFrames(host);
        return host;
    }

    /// <summary>Plays a recorded log back against the same decks.</summary>
    public ServerCommon PlayReplay(string log, BenchSink sink, IBattleObjectFactory objects)
    {
        // A replay has no CPU: the log holds what it did.
        var sides = Setup.Sides.Select(s => s with { CpuType = CpuType.None }).ToList();
        var host = new ServerCommon(mTables, Setup with { Type = BattleType.Replay, Sides = sides }, sink, objects);
        host.startReplay(log);
        for (Ticks = 0; Ticks < MaxTicks && sink.End == null; Ticks++)
        {
            host.update();
        }
        FinishFrames(host);
        return host;
    }

    // The battle's last frame comes a few ticks after its end.
    private static void FinishFrames(ServerCommon host)
    {
        for (var t = 0; t < 8 && !host.isGameCompleted(); t++)
        {
            host.update();
        }
    }

    private void Drive(ServerCommon host, int pid)
    {
        if (IsCpu(pid))
        {
            return;
        }
        if (mNewcomer)
        {
            PlayAsNewcomer(host, pid);
            return;
        }
        // Most of a side's own cinematics are skipped part way, as players do. The log keeps each skip exactly, so
        // a skip does not count as a command given during a pause.
        if (host.IsPausedGame && mDriver.NextSingle() < 0.2f)
        {
            host.cmdInvokeSkipTheater(pid);
            return;
        }
        if (mDriver.NextSingle() > 0.05f)
        {
            return;
        }
        CommandInPause |= host.IsPausedGame;
        if (mDriver.NextSingle() < mNonsense)
        {
            Nonsense(host, pid);
            return;
        }
        var player = host.Players[pid];
        if (player == null)
        {
            return;
        }
        if (UseSkills(host, player))
        {
            return;
        }
        var slot = mDriver.Next(PlayerSv.MAX_HAND_CARD_NUM);
        var cardId = player.Data.mSlotCardIds[slot];
        if (cardId == 0 || !mTables.mCardBaseDic.TryGetValue(cardId, out var card) || card.cost > player.Ink)
        {
            return;
        }
        var row = pid == 0 ? mDriver.Next(15) : 17 + mDriver.Next(15);
        host.cmdAddObject(pid, slot, row * 18 + mDriver.Next(18));
    }

    // Every three seconds of play, one card that the ink pays for, anywhere on the own half; with none, the next
    // one that it pays for.
    private void PlayAsNewcomer(ServerCommon host, int pid)
    {
        if (host.IsPausedGame || Ticks < mNextNewcomerPlay || host.Players[pid] is not { } player)
        {
            return;
        }
        var slots = Enumerable.Range(0, PlayerSv.MAX_HAND_CARD_NUM)
            .Where(s => player.Data.mSlotCardIds[s] is var id && id != 0 && mTables.mCardBaseDic.TryGetValue(id, out var card) && card.cost <= player.Ink)
            .ToList();
        if (slots.Count == 0)
        {
            return;
        }
        var row = pid == 0 ? mDriver.Next(15) : 17 + mDriver.Next(15);
        host.cmdAddObject(pid, slots[mDriver.Next(slots.Count)], row * 18 + mDriver.Next(18));
        mNextNewcomerPlay = Ticks + NewcomerPace;
    }

    // A charged ultra skill is used at once; a charged normal skill goes to one of the side's characters.
    private bool UseSkills(ServerCommon host, PlayerSv player)
    {
        if (player.IsSpSkillCharged && mDriver.NextSingle() < 0.5f)
        {
            host.cmdInvokeUltraSkill(player.Pid);
            return true;
        }
        if (!player.IsSkillCharged || mDriver.NextSingle() > 0.5f)
        {
            return false;
        }
        var characters = host.GetObjects(ObjectType.Unit).OfType<UnitSv>()
            .Where(u => u.Pid == player.Pid && !u.mSyncData.isDestroy() && u.BattleUnitData.IsCast()).ToList();
        if (characters.Count == 0)
        {
            return false;
        }
        host.cmdInvokeSkill(player.Pid, characters[mDriver.Next(characters.Count)].Uid);
        return true;
    }

    private void Nonsense(ServerCommon host, int pid)
    {
        switch (mDriver.Next(6))
        {
            case 4:
                host.cmdInvokeSkill(mDriver.Next(4) - 1, mDriver.Next(400));
                break;
            case 5:
                host.cmdInvokeUltraSkill(mDriver.Next(4) - 1);
                break;
            case 0:
                host.cmdAddObject(pid, mDriver.Next(9) - 3, mDriver.Next(700) - 50);
                break;
            case 1:
                host.cmdAddObject(mDriver.Next(5) - 1, mDriver.Next(4), mDriver.Next(576));
                break;
            case 2:
                host.cmdAddObject(pid, mDriver.Next(4), int.MaxValue - mDriver.Next(3));
                break;
            default:
                host.cmdEmotion(mDriver.Next(4) - 1, mDriver.Next(3), mDriver.Next(10));
                break;
        }
    }

    /// <summary>The hit points of every tower, in creation order, read from their records.</summary>
    public static ushort[] TowerHitPoints(ServerCommon host)
    {
        var image = new byte[65536];
        return [.. host.GetObjects(ObjectType.Tower).Select(t =>
        {
            Serialize.ObjectToBinary(t.mSyncData, image);
            // Towers carry the unit header: position (4 bytes) and then the hit points.
            return BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(12));
        })];
    }
}
