using System.Collections;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Watches the end of the battle on the client: when a player's king tower has fallen and the battle is over, that
/// player's remaining side towers fall a moment later, so the loser's side collapses on screen. On a rejoined battle
/// it holds the HUD's start back until the opening is over and a cinematic that was running has played out.
/// </summary>
public sealed class BattleObserver
{
    public const float CollapseDelay = 0.25f;

    private readonly Client client;
    private List<Tower>? mLoserTowers;
    private bool mIsEndBattle;

    public BattleObserver(Client client)
    {
        this.client = client;
        client.onCreateTower += (tower, _) => tower.onDied += OnTowerDied;
        client.onCreateTimeLimit += (clock, _) => clock.onEndBattle += OnEndBattle;
    }

    public void OnEndBattle()
    {
        mIsEndBattle = true;
        if (mLoserTowers is not null)
        {
            client.StartRoutine(Collapse());
        }
    }

    public void OnTowerDied(Tower tower)
    {
        if (tower.TowerData?.type != 1)
        {
            return;
        }
        mLoserTowers = [.. client.GetObjects(tower.SyncData.mPid, ObjectType.Tower).OfType<Tower>()];
        if (mIsEndBattle)
        {
            client.StartRoutine(Collapse());
        }
    }

    /// <summary>Holds the model's battle start until the rejoined battle may go on, telling whose skill it waits for.</summary>
    public void WatchReconnect(UIModel model, Func<bool> opening)
    {
        model.HoldBattleStart();
        client.StartRoutine(ReconnectWatch(model, opening));
    }

    private IEnumerator ReconnectWatch(UIModel model, Func<bool> opening)
    {
        while (opening())
        {
            yield return null;
        }
        if (client.getObjectTheater() is Theater theater)
        {
            Quill.CmnToast.View.Show(WaitTextOf(theater.SyncData?.mPid ?? -1, client.PlayerId), [CardNameOf(theater)]);
            while (theater.IsAlive() && client.getObjectTheater() == theater && !theater.IsTimelineEnd)
            {
                yield return null;
            }
        }
        model.ReleaseBattleStart();
    }

    /// <summary>The text of the wait: for this player's own cinematic or the opponent's.</summary>
    public static string WaitTextOf(int theaterPid, int ownPid) => theaterPid == ownPid ? "ReconnectMySkillWait" : "ReconnectOpponentSkillWait";

    private static string CardNameOf(Theater theater) =>
        theater.SyncData is TheaterSv.SyncData r && BaseDataRepositoryView.Tables?.mCardBaseDic.Find(r.mCardId) is { } card ? CardTexts.Name(card) : "";

    private IEnumerator Collapse()
    {
        if (mLoserTowers is null)
        {
            yield break;
        }
        var sides = mLoserTowers.Where(t => t.IsAlive() && !t.IsFallen && t.TowerData?.type != 1).ToList();
        yield return Wait.Seconds(CollapseDelay);
        foreach (var tower in sides)
        {
            if (!tower.IsFallen)
            {
                tower.DestroyTower(tower.Type);
            }
        }
    }
}
