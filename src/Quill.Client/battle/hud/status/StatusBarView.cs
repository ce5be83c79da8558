/*
 * Owns the dictionary of bars and is the one place that creates and destroys them. Both Create
 * methods choose a template, then go through Make, Init, UpdateStatus and Keep in that order; Keep
 * registers the bar and subscribes to its onMissTarget. Later calls look the bar up by uid and do
 * nothing when it is missing or destroyed. A bar is removed by OnMissTarget, by Clear, or by a new
 * bar for the same uid.
 */
using System.Numerics;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The HUD layer that parents every status bar: one bar per battle object uid, made from eight templates.</summary>
public sealed class StatusBarView : Component
{
    public RectTransform? mCanvasRectTransform;
    public GameObject? mFriendLeaderUnitStatusBase;
    public GameObject? mFriendUnitStatusBase;
    public GameObject? mFriendMainTowerStatusBase;
    public GameObject? mFriendSubTowerStatusBase;
    public GameObject? mEnemyLeaderUnitStatusBase;
    public GameObject? mEnemyUnitStatusBase;
    public GameObject? mEnemyMainTowerStatusBase;
    public GameObject? mEnemySubTowerStatusBase;

    private readonly Dictionary<int, StatusBar> mStatusBarDic = [];
    /// <summary>
    /// The layer's current permission, remembered so that bars created later start with it too.
    /// </summary>
    private bool mIsVisible;

    public IReadOnlyDictionary<int, StatusBar> Bars => mStatusBarDic;

    protected override void Awake() => mCanvasRectTransform ??= Transform as RectTransform;

    public StatusBar? CreateUnitStatusViewer(Camera? uiCamera, Camera? worldCamera, bool isFriend, bool isLeader, bool isReplay, Unit unit, int uid)
    {
        var template = (isFriend, isLeader) switch
        {
            (true, true) => mFriendLeaderUnitStatusBase,
            (true, false) => mFriendUnitStatusBase,
            (false, true) => mEnemyLeaderUnitStatusBase,
            _ => mEnemyUnitStatusBase,
        };
        var data = unit.BattleUnitData;
        var record = data?.Unit;
        var bar = Make(template);
        if (bar is null)
        {
            return null;
        }
        // The attribute is a set of bits, so flight is tested with a mask; a unit without a record
        // counts as not flying.
        var fly = record is not null && (record.attr & (int)BattleDef.BattleUnitAttr.FlightType) != 0;
        // The record's status_pos lifts the bar above the unit's position, and status_width
        // becomes the width factor. Missing data gives 0 for both.
        bar.Init(mCanvasRectTransform, uiCamera, worldCamera, unit.Transform, isFriend, uid, data?.Level ?? 0,
            new Vector3(0f, record?.status_pos ?? 0f, 0f), record?.status_width ?? 0f, false, fly, isReplay);
        // Without a Hp parameter the maximum is 0, which UpdateStatus shows as an empty bar.
        var maxHp = data?.UnitParam is { } p && p.TryGetValue(BattleDef.UnitLevelUpParamType.Hp, out var hp) ? (int)hp : 0;
        // Done before Keep subscribes, so starting HP of 0 does not remove the bar while it is
        // being made.
        bar.UpdateStatus(unit.Record?.mHp ?? 0, maxHp);
        return Keep(uid, bar);
    }

    public StatusBar? CreateTowerStatusViewer(Camera? uiCamera, Camera? worldCamera, bool isFriend, bool isReplay, Tower tower, int uid)
    {
        TowerLevelUpBase? data = tower.TowerData;
        // Type 1 selects the main tower's template; missing tower data falls to the sub tower's.
        var main = data?.type == 1;
        var template = (isFriend, main) switch
        {
            (true, true) => mFriendMainTowerStatusBase,
            (true, false) => mFriendSubTowerStatusBase,
            (false, true) => mEnemyMainTowerStatusBase,
            _ => mEnemySubTowerStatusBase,
        };
        var bar = Make(template);
        if (bar is null)
        {
            return null;
        }
        var record = tower.SyncData as TowerSv.SyncData;
        // The bar size is 0 because a tower's bar keeps its template width: StatusBar applies the
        // size at its start for units only.
        bar.Init(mCanvasRectTransform, uiCamera, worldCamera, tower.Transform, isFriend, uid, record?.mLevel ?? 0,
            new Vector3(0f, data?.status_pos ?? 0f, 0f), 0f, true, false, isReplay);
        bar.UpdateStatus(record?.mHp ?? 0, data?.hit_point ?? 0);
        return Keep(uid, bar);
    }

    private StatusBar? Make(GameObject? template)
    {
        if (template is null)
        {
            Log.Error($"{GameObject.Name}: a status bar template is not set");
            return null;
        }
        var go = GameObject.Instantiate(template, Transform);
        // The copy is activated explicitly, so the template itself can stay inactive in the scene.
        go.SetActive(true);
        // Scale and position are reset so the copy does not depend on how the template was placed.
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Vector3.Zero;
        return go.GetComponent<StatusBar>();
    }

    private StatusBar Keep(int uid, StatusBar bar)
    {
        bar.mIsVisible = mIsVisible;
        if (!mIsVisible)
        {
            // Made where the canvas's middle is until its first update places it: hidden from the start.
            bar.Hide();
        }
        // A bar whose figure is gone, or whose hit points ran out, goes with it even when no death was reported.
        bar.onMissTarget += OnMissTarget;
        // A uid can be used again while its old bar still exists. The old object is destroyed
        // first, or it would stay on screen with no entry left to reach it.
        if (mStatusBarDic.Remove(uid, out var old) && old.IsAlive())
        {
            Destroy(old.GameObject);
        }
        mStatusBarDic[uid] = bar;
        return bar;
    }

    public void UpdateHp(int uid, int hp, int maxHp, Color? color)
    {
        if (Live(uid) is { } bar)
        {
            bar.UpdateStatus(hp, maxHp, color);
        }
    }

    public void UpdateShield(int uid, int value)
    {
        if (Live(uid) is { } bar)
        {
            bar.UpdateShield(value);
        }
    }

    // An entry whose bar was destroyed elsewhere is dropped on the next update.
    private StatusBar? Live(int uid)
    {
        if (!mStatusBarDic.TryGetValue(uid, out var bar))
        {
            return null;
        }
        if (!bar.IsAlive())
        {
            mStatusBarDic.Remove(uid);
            return null;
        }
        return bar;
    }

    public void UpdateOffsetY(int uid, float offsetY, float barSize)
    {
        if (mStatusBarDic.TryGetValue(uid, out var bar) && bar.IsAlive())
        {
            // Only the height changes; the bar picks it up at its next Update, while the width is
            // applied right away.
            bar.mOffset = bar.mOffset with { Y = offsetY };
            bar.UpdateSize(barSize);
        }
    }

    public void Wake(int uid)
    {
        if (mStatusBarDic.TryGetValue(uid, out var bar) && bar.IsAlive())
        {
            bar.Wake();
        }
    }

    public void SetVisible(bool flag)
    {
        // Stored for future bars, then passed to the living ones. Nothing is faded here: each bar
        // compares the flag with its own state in its next Update.
        mIsVisible = flag;
        foreach (var bar in mStatusBarDic.Values)
        {
            if (bar.IsAlive())
            {
                bar.mIsVisible = flag;
            }
        }
    }

    public void SetVisible(int uid, bool visible, bool isShow)
    {
        if (!mStatusBarDic.TryGetValue(uid, out var bar) || !bar.IsAlive())
        {
            return;
        }
        // Permission is set first because Show refuses without it. Allowed but not shown is a
        // valid pair: the bar stays faded until its own Update finds a reason to show it.
        bar.mIsVisible = visible;
        if (isShow)
        {
            bar.Show();
        }
        else
        {
            bar.Hide();
        }
    }

    public void OnMissTarget(int uid)
    {
        // Taking the entry out first makes repeated calls harmless, which matters because a death
        // event and the bar itself can both report the same uid.
        if (mStatusBarDic.Remove(uid, out var bar) && bar.IsAlive())
        {
            Destroy(bar.GameObject);
        }
    }

    public void Clear()
    {
        foreach (var bar in mStatusBarDic.Values)
        {
            if (bar.IsAlive())
            {
                Destroy(bar.GameObject);
            }
        }
        // Emptied after the loop, since a dictionary's entries should not be cleared while its
        // values are being enumerated.
        mStatusBarDic.Clear();
    }
}
