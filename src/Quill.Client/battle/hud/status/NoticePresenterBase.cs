using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// What the two drag-time notices share: a pool of markers, the enemy objects gathered when a drag begins, the
/// opponent's id, and the silence while a skill's cut-in or an ultra skill's cinematic plays.
/// </summary>
public abstract class NoticePresenterBase
{
    public const int POOL_OBJ_NUM = NoticeMarkerPool.POOL_OBJ_NUM;

    private readonly Client client;
    private readonly bool mNeedsFirstUpdate;
    protected readonly List<UnitBase> enemyUnits = new(16);
    protected int enemyPid = 1;
    protected HandCardUI? currentCard;
    protected bool cantShow;

    protected NoticePresenterBase(Transform? poolRoot, Client client, UIModel model, string template, bool needsFirstUpdate)
    {
        this.client = client;
        mNeedsFirstUpdate = needsFirstUpdate;
        Pool = new NoticeMarkerPool(poolRoot, template);
        model.onBeginDragHandCard += (_, _, _) => Collect();
        model.onEndDragHandCard += (_, _, _) =>
        {
            currentCard = null;
            Pool.FadeOutAll();
        };
        model.onStartCutIn += (_, _) => Suppress();
        model.onStartTheater += (_, _) => Suppress();
        model.onEndCutIn += _ => cantShow = false;
        model.onEndTheater += () => cantShow = false;
    }

    public NoticeMarkerPool Pool { get; }

    public HandCardUI? CurrentCard => currentCard;

    public void SetPlayerId(int myPlayerId) => enemyPid = myPlayerId == 0 ? 1 : 0;

    private void Suppress()
    {
        Pool.WithdrawAll();
        cantShow = true;
    }

    // The opponent's units, then its towers, as they stand when the drag begins.
    private void Collect()
    {
        enemyUnits.Clear();
        foreach (var type in new[] { ObjectType.Unit, ObjectType.Tower })
        {
            foreach (var obj in client.GetObjects(enemyPid, type))
            {
                if (obj is UnitBase u && u.IsAlive() && u.IsActiveAndEnabled && (!mNeedsFirstUpdate || u.Initialized))
                {
                    enemyUnits.Add(u);
                }
            }
        }
    }

    protected static Vector3s S(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
}
