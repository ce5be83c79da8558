using System.Collections;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Watches the end of the battle on the client: when a player's king tower has fallen and the battle is over, that
/// player's remaining side towers fall a moment later, so the loser's side collapses on screen.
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

    public bool IsEndBattle => mIsEndBattle;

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
