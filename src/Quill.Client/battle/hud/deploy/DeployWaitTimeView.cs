using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Makes a wait timer over each unit that stands still for a while after its deploy.</summary>
public sealed class DeployWaitTimeView : Component
{
    private const int KindWithoutGroupTest = 60;

    public GameObject? mInfoPrefab;
    public RectTransform? mRectTransform;
    public Dictionary<int, DeployWaitTime> mTimerList = [];

    protected override void Start() => mRectTransform = (RectTransform)Transform;

    /// <summary>Whether a unit asks for a wait timer: the first of its deploy, the card's own kind, and its template says so.</summary>
    public static bool WantsTimer(Unit unit)
    {
        if (unit.ChildIndex != 1 || unit.BattleUnitData is not { } data)
        {
            return false;
        }
        var card = data.Card;
        if (card.obj_type == (int)BattleDef.CardObjectType.Unit && card.kind != KindWithoutGroupTest && data.Unit?.kind != card.kind)
        {
            return false;
        }
        return unit.GameObject.GetComponent<UnitExtraEffect>()?.DeployWaitTime == true && data.Ai is { Count: > 0 };
    }

    public void Create(Camera? uiCamera, Camera? worldCamera, Unit unit)
    {
        if (!WantsTimer(unit) || mInfoPrefab is null)
        {
            return;
        }
        mRectTransform ??= (RectTransform)Transform;
        var go = GameObject.Instantiate(mInfoPrefab, Transform);
        go.SetActive(true);
        var timer = go.GetComponent<DeployWaitTime>()!;
        timer.Init(uiCamera, worldCamera, mRectTransform, unit.BattleUnitData!.Ai![0].end_time, unit);
        mTimerList[unit.SyncData?.mUid ?? 0] = timer;
    }

    public void Clear(int uid)
    {
        if (mTimerList.TryGetValue(uid, out var timer) && timer.IsAlive())
        {
            Destroy(timer.GameObject);
        }
    }

    /// <summary>
    /// The match is over: every timer goes. The end pauses the battle's units, so a timer that ran on would never
    /// fill; it would stay frozen where its unit was drawn, over the win scene's sky.
    /// </summary>
    public void Clear()
    {
        foreach (var timer in mTimerList.Values)
        {
            if (timer.IsAlive())
            {
                Destroy(timer.GameObject);
            }
        }
        mTimerList.Clear();
    }

    public void Hide()
    {
        foreach (var timer in mTimerList.Values)
        {
            if (timer.IsAlive())
            {
                timer.Hide();
            }
        }
    }

    public void Show()
    {
        foreach (var timer in mTimerList.Values)
        {
            if (timer.IsAlive())
            {
                timer.Show();
            }
        }
    }
}
