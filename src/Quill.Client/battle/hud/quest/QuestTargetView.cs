/*
 * Keeps one list of arrow instances and finds them again by the uid of the object they were
 * created for. Create clones the arrow template under this view and hands the clone the target's
 * transform, both cameras and a height offset; Clear takes the first arrow with a given uid off
 * the list and destroys it. A target without sync data gets no arrow, since there would be no uid
 * to clear it by.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The arrows over the towers and units that a quest names as the player's targets.</summary>
public sealed class QuestTargetView : Component
{
    /// <summary>The rectangle the icons are placed in; the view's own unless set.</summary>
    public RectTransform? mCanvasRectTransform;
    public GameObject? mArrowBaseObj;
    public List<TargetArrow> mTargetArrowList = [];

    protected override void Awake() => mCanvasRectTransform ??= Transform as RectTransform;

    public void Create(Camera? uiCamera, Camera? worldCamera, UnitBase target)
    {
        if (mArrowBaseObj is null || target.SyncData is not { } sync)
        {
            return;
        }
        var go = GameObject.Instantiate(mArrowBaseObj, Transform);
        go.SetActive(true);
        var arrow = go.GetComponent<TargetArrow>() ?? go.AddComponent<TargetArrow>();
        arrow.mRectTransform ??= go.Transform as RectTransform;
        mTargetArrowList.Add(arrow);
        // The offset lifts the arrow 0.2 above the target's status position: a status_pos of 1.5
        // gives (0, 1.7, 0), and a target without data gives 0.2.
        arrow.Init(mCanvasRectTransform, uiCamera, worldCamera, target.Transform, Vector3.UnitY * (StatusPos(target) + 0.2f), sync.mUid);
    }

    public void Clear(int uid)
    {
        var arrow = mTargetArrowList.FirstOrDefault(a => a.Uid == uid);
        if (arrow is null)
        {
            return;
        }
        // The entry leaves the list even when its arrow is already destroyed, so no dead arrow
        // stays behind.
        mTargetArrowList.Remove(arrow);
        if (arrow.IsAlive())
        {
            Destroy(arrow.GameObject);
        }
    }

    private static float StatusPos(UnitBase target) => target switch
    {
        Tower tower => tower.TowerData?.status_pos ?? 0f,
        Unit unit => unit.BattleUnitData?.Unit?.status_pos ?? 0f,
        _ => 0f,
    };
}
