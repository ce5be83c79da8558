using Quill.Net;
using Quill.Util;

namespace Quill.Tests.Battle.Quests;

/// <summary>
/// A quest battle run headless: the player's side played by a small computer player that acts between steps, as a
/// person's taps do (a card from the hand onto its own half when the ink allows, the skills when ready), tips closed
/// as they open, and everything the script shows the player counted. A replay runs the log alone.
/// </summary>
internal sealed class QuestRun : IBattleSink
{
    public readonly ServerCommon Host;
    private readonly bool mCloseTips;
    private readonly System.Random? mPlays;
    private int mTick;

    public QuestRun(MasterDataView tables, QuestBattle quest, int seed, string? replay = null, bool closeTips = true, bool taps = true)
    {
        mCloseTips = closeTips && replay == null;
        var setup = new BattleSetup
        {
            Seed = seed,
            Type = BattleType.Quest,
            QuestId = quest.QuestId,
            Sides = [new BattleSide(), new BattleSide()],
        };
        Host = new ServerCommon(tables, setup, this, BattleObjects.Instance, new QuestScript(quest));
        mPlays = replay == null && taps ? new System.Random(seed) : null;
        if (replay == null)
        {
            Host.startBattle();
        }
        else
        {
            Host.startReplay(replay);
        }
    }

    public QuestOperator Operator => (QuestOperator)Host.Quest!;

    public BattleEnd? End { get; private set; }

    public int Tips { get; private set; }

    public int Highlights { get; private set; }

    public int Arrows { get; private set; }

    public List<bool> HandLocks { get; } = [];

    /// <summary>Steps until the battle is over, or for at most the given minutes of ticks.</summary>
    public QuestRun Play(int minutes = 8)
    {
        for (var tick = 0; tick < minutes * 60 * 30 && !Host.isGameCompleted(); tick++)
        {
            Step();
        }
        return this;
    }

    /// <summary>One step, after the player's taps of this moment.</summary>
    public void Step()
    {
        if (mPlays != null && ++mTick % 15 == 0 && Host.Players[0] is { } player)
        {
            Tap(player);
        }
        Host.update();
    }

    private void Tap(PlayerSv player)
    {
        var slots = player.Data.mSlotCardIds;
        // A hero in the hand goes first, as a player following the quest's guide plays it; otherwise any card.
        var hero = Array.FindIndex(slots, id => id != 0 && Host.Tables.mCardBaseDic.Find(id) is { is_cast: 1 });
        var slot = hero >= 0 ? hero : mPlays!.Next(slots.Length);
        if (slots[slot] != 0 && Host.Tables.mCardBaseDic.Find(slots[slot]) is { } card && player.Ink >= card.cost)
        {
            var row = mPlays!.Next(2, 13);
            var column = mPlays.Next(2, 16);
            Host.cmdAddObject(0, slot, row * BaseData.StageData.WIDTH_SPLIT + column);
        }
        foreach (var unit in Host.GetObjects(ObjectType.Unit).OfType<UnitSv>().Where(u => u.Pid == 0 && u.BattleUnitData.IsCast()))
        {
            Host.cmdInvokeSkill(0, unit.Uid);
        }
        Host.cmdInvokeUltraSkill(0);
    }

    public void OnFrame(byte[] frame)
    {
    }

    public void OnRawFrame(byte[] buffer, int length)
    {
    }

    public void OnEmotion(int pid, int type, int no)
    {
    }

    public void OnTargetArrow(ushort uid) => Arrows++;

    public void OnQuestTips(string text)
    {
        Tips++;
        if (mCloseTips)
        {
            Host.cmdCloseQuestTips();
        }
    }

    public void OnDeployHighlight(int cardId, float duration, Vector3s position) => Highlights++;

    public void OnIntractableAllHand(bool locked) => HandLocks.Add(locked);

    public void OnEndBattle(BattleEnd end) => End = end;
}
