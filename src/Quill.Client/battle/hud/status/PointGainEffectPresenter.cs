using System.Collections;
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>Half a second after a tower falls, sends a point flying from it to the score icon of the side that gained it.</summary>
public sealed class PointGainEffectPresenter
{
    public const float DELAY = 0.5f;

    private readonly Transform? effectParent;
    private readonly Transform? scoreLeft;
    private readonly Transform? scoreRight;
    private readonly Action<bool> increseScore;
    private readonly UIModel mModel;
    private readonly CoordinateTransform3dToUiTool? ct3d2ui;

    public PointGainEffectPresenter(Transform? effectParent, ScoreView scoreView, Client client, CoordinateTransform3dToUiTool? ct3d2ui, UIModel model)
    {
        this.effectParent = effectParent;
        scoreLeft = scoreView.LeftIconTransform;
        scoreRight = scoreView.RightIconTransform;
        increseScore = scoreView.IncreaseTowerScore;
        mModel = model;
        this.ct3d2ui = ct3d2ui;
        client.onCreateTower += (tower, _) => tower.onDied += OnDied;
        // The first fall's point is made now, parked, so that it flies without a build in the middle of the battle.
        if (effectParent is not null && PointGainEffectUI.Create(effectParent) is { } ready)
        {
            ready.GameObject.SetActive(false);
            mReady = ready;
        }
    }

    private PointGainEffectUI? mReady;

    // The parked point while it is there, else a new one: each point ends itself once it has landed.
    private PointGainEffectUI? NextEffect(Transform parent)
    {
        if (mReady is { } ready && ready.IsAlive())
        {
            mReady = null;
            ready.GameObject.SetActive(true);
            return ready;
        }
        mReady = null;
        return PointGainEffectUI.Create(parent);
    }

    private void OnDied(Tower tower)
    {
        if (View.instance is { } root)
        {
            root.StartRoutine(Fly(tower.SyncData.mPid, tower.Transform.Position, tower.Transform));
        }
    }

    private IEnumerator Fly(int pid, Vector3 fallenAt, Transform towerTransform)
    {
        yield return Wait.Seconds(DELAY);
        var isLeft = pid == mModel.PID;
        var icon = isLeft ? scoreLeft : scoreRight;
        if (effectParent is null || icon is null || NextEffect(effectParent) is not { } effect)
        {
            yield break;
        }
        Vector3 TowerPoint() => towerTransform.IsAlive() ? towerTransform.Position : fallenAt;
        Vector2 Canvas() => ct3d2ui?.GetWorldToLocalPointInRectangle(TowerPoint()) ?? Vector2.Zero;
        effect.SetAnchordPosition(Canvas());
        effect.Begin(isLeft, icon.Position, () => increseScore(!isLeft), () =>
        {
            effect.SetAnchordPosition(Canvas());
            effect.SetDestPosition(icon.Position);
        });
    }
}
