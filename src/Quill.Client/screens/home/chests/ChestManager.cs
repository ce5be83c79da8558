/*
 * Set stores the server's list and builds the views, UpdateChestData refreshes views that already
 * exist, and the mode update hands them the clock each frame. A tap enters OnClickChestContent,
 * which picks a path by the slot's state: PreReleaseRequest starts an unlocking, while
 * ReleaseRequest checks the price and passes on to Hand. Hand gives the opening to
 * ChestOpenService, and its reply comes back through AfterOpening. The record array and the views
 * describe the same slots, with slot numbers starting at 1 and array indexes at 0, so a reply has
 * to update both.
 */
using System.Numerics;
using App;
using HttpRequest.chest;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// The row of chest slots on the battle page: it builds one slot view per slot from the server's chest list,
/// counts them down, and turns a tap into the slot dialog, the unlocking ("ChestRelease.do") or the opening.
/// The server decides every unlocking and opening; the row shows what it was given.
/// </summary>
[RequiresStates("chest_entry")]
public sealed class ChestManager : ChestSlotsBase
{
    /// <summary>
    /// A tap on PreRelease or Release leads to a dialog, a tap on PreOpen opens the chest at once,
    /// and any other state only gives the buttons back. Release is also the state counted against
    /// the limit of simultaneous unlockings.
    /// </summary>
    public enum DispState
    {
        Invalid = 0,
        None = 1,
        PreRelease = 2,
        Release = 3,
        PreOpen = 4,
    }

    public enum Mode
    {
        Update = 0,
    }

    public const float INIT_POSITION_X = -440f;
    public const float SHIFT_POS_X = 110f;
    public const float EVEN_POSITION_Y = -65f;

    [Required, TemplateName] public string mChestContentPrefab = "";
    public Animator? mAnim;
    public RuntimeAnimatorController? mAnimCtr;

    /// <summary>Where the row's views stand: at the spaced positions of the layout, or as a template laid them out.</summary>
    public bool mPlaceSlots = true;

    /// <summary>
    /// An empty list means that the row is not built yet: Set builds only then, and UpdateChestData
    /// does nothing until there are views.
    /// </summary>
    private readonly List<ChestContentView> mCurrentChestContentList = [];
    /// <summary>
    /// This is the array the caller passed in, not a copy, so Replace writes into the caller's
    /// array too.
    /// </summary>
    private ChestData[] mChestDataList = [];
    private float mCurrentRealTimeSinceStartup;
    private Quill.Scenes.ChestCmnDialog.View? mChestCmnDialogView;
    private readonly AppMode<Mode> mMode = new();
    private Action? mChestOpenEvent;
    private Quill.Scenes.Home.View? mHomeView;

    /// <summary>Raised after a chest of the row has been opened.</summary>
    public event Action ChestOpenEvent
    {
        add => mChestOpenEvent += value;
        remove => mChestOpenEvent -= value;
    }

    /// <summary>Builds the templates of the slots; the battle page gives the content's builder.</summary>
    public static Func<string, Transform, GameObject?> Instantiate { get; set; } =
        static (path, parent) => AppCommonUI.instance?.Templates?.Instantiate(path, parent);

    public IReadOnlyList<ChestContentView> Views => mCurrentChestContentList;

    public ChestData[] ChestDataList => mChestDataList;

    public Quill.Scenes.Home.View? HomeView => mHomeView;

    /// <summary>
    /// The field can still hold a dialog that is closing or gone, since not every way of opening
    /// one passes a callback that clears it. Readers should use this property, which gives null in
    /// those cases.
    /// </summary>
    public Quill.Scenes.ChestCmnDialog.View? OpenDialog => mChestCmnDialogView.IsAlive() && !mChestCmnDialogView!.isClosing() ? mChestCmnDialogView : null;

    protected override void Awake()
    {
        mAnim ??= GetComponent<Animator>();
        // Set selects this mode later, so it has to be registered before then.
        mMode.add(Mode.Update, null, UpdateMode);
    }

    protected override void Update() => mMode.update();

    protected override void OnDestroy() => mCurrentChestContentList.Clear();

    public override void Set(ChestData[] list, long serverTime, Quill.Scenes.Home.View? home)
    {
        mHomeView = home;
        mChestDataList = list;
        // Views are built once. A later call with views present stores the new list and replays
        // the entry, but leaves the views' records to UpdateChestData.
        if (mCurrentChestContentList.Count == 0)
        {
            for (var i = 0; i < list.Length; i++)
            {
                if (Instantiate(mChestContentPrefab, Transform) is not { } go || go.GetComponent<ChestContentView>() is not { } view)
                {
                    Log.Error($"The chest slot template {mChestContentPrefab} has no slot view");
                    // The same template serves each slot, so the loop ends at the first failure.
                    // If no view was built, the list stays empty and the next Set tries again.
                    break;
                }
                go.Name = go.Name.Replace("(Clone)", "", StringComparison.Ordinal) + "_" + (i + 1);
                if (mPlaceSlots)
                {
                    // Odd indexes, the even slots when counted from 1, sit lower: slot 1 is at
                    // (-440, 0), slot 2 at (-330, -65) and slot 3 at (-220, 0).
                    go.Transform.LocalPosition = new Vector3(INIT_POSITION_X + (SHIFT_POS_X * i), i % 2 == 1 ? EVEN_POSITION_Y : 0f, 0f);
                }
                view.Set(list[i], serverTime, DispState.Invalid);
                view.OnClickContent += OnClickChestContent;
                mCurrentChestContentList.Add(view);
            }
            if (mAnim is not null && mAnimCtr is not null)
            {
                mAnim.Controller = mAnimCtr;
            }
        }
        mAnim?.SetTrigger("chest_entry");
        mMode.set(Mode.Update);
    }

    public override void UpdateChestData(ChestData[] list, long serverTime, Quill.Scenes.Home.View? home)
    {
        if (mCurrentChestContentList.Count == 0)
        {
            return;
        }
        mHomeView = home;
        mChestDataList = list;
        // The shorter of the two lengths sets the end: four records for three views refresh three,
        // and no view is added here.
        for (var k = 0; k < list.Length && k < mCurrentChestContentList.Count; k++)
        {
            mCurrentChestContentList[k].SetAgain(list[k], serverTime);
        }
        mAnim?.SetTrigger("chest_entry");
    }

    /// <summary>How many chests may unlock at once: one, and the extra chests of every pass still running.</summary>
    public int GetChestOpenSameTimeCount()
    {
        var passes = BaseDataRepository.CurrentView.mVipPassBaseDic;
        // Two running passes that release 1 and 2 extra chests give 1 + 1 + 2 = 4. An expired
        // pass, or one without a master row, adds nothing.
        return 1 + BattleContext.instance.mVipPassDataList
            .Where(p => !TimeUtil.IsTimeOver(p.deadline_ts))
            .Sum(p => passes.TryGetValue(p.vip_pass_id, out var row) ? row.release_chest : 0);
    }

    public bool IsChestRelease() => mCurrentChestContentList.Count(v => v.CurrentSlotState == DispState.Release) < GetChestOpenSameTimeCount();

    public void OnClickChestContent(ChestContentView view)
    {
        switch (view.CurrentSlotState)
        {
            // The guard is tried first, so a locked slot can start unlocking only while the limit
            // has room. With a limit of 1 and one slot in Release, 1 < 1 fails and the tap falls
            // to the next case, which offers the opening for jewels.
            case DispState.PreRelease when IsChestRelease():
                mChestCmnDialogView = Quill.Scenes.ChestCmnDialog.View.Open(view, false, () => PreReleaseRequest(view), null);
                break;
            case DispState.PreRelease:
            case DispState.Release:
                mChestCmnDialogView = Quill.Scenes.ChestCmnDialog.View.Open(view, true, () =>
                {
                    mChestCmnDialogView = null;
                    ReleaseRequest(view, true);
                }, () => mChestCmnDialogView = null);
                break;
            case DispState.PreOpen:
                Tutorial.instance.finish(null);
                Hand(view, false);
                break;
            default:
                AppButtonManager.instance?.unlock(0);
                break;
        }
    }

    public void PreReleaseRequest(ChestContentView view)
    {
        mChestCmnDialogView = null;
        Quill.Connection.Http.Request(new ChestReleaseRequest(view.SlotIndex), (response, code, _) =>
        {
            // A reply without an entry for this slot counts as a failure, and the slot keeps its
            // old record and state.
            if (code != 0 || response is not ChestReleaseResponse reply || Entry(reply.chest_list, view.SlotIndex) is not { } record)
            {
                AppButtonManager.instance?.unlock(0);
                return;
            }
            Replace(record);
            if (!Tutorial.instance.isTutorial())
            {
                LocalPushUtil.ChestEnableOpenLocalPush.UnRegister();
                BattleContext.instance.HasUnLockableChest = false;
                SetChestLocalPush(record.release_end_time);
            }
            view.Set(record, reply.server_time, DispState.Release);
            AppButtonManager.instance?.unlock(0);
        });
    }

    /// <summary>
    /// Opens a chest, for jewels when <paramref name="isForce"/>. The price is checked against the live time left,
    /// the same price that the slot and its dialog show, so a player who can pay what is shown is never refused.
    /// </summary>
    public void ReleaseRequest(ChestContentView view, bool isForce)
    {
        if (view.CurrentSlotState is DispState.Release or DispState.PreRelease)
        {
            // With 1,201 seconds left the price is 1201 / 600 rounded up, 3 jewels. A slot whose
            // record has no end time is priced by its full release time, so 10,800 seconds cost
            // 18.
            var price = ChestPrice.Of(view.ChestData, view.MasterRow.release_time, TimeUtil.ClientTime);
            if (BattleContext.instance.GetUserAllCp() < price)
            {
                AppButtonManager.instance?.unlock(0);
                Quill.Scenes.CmnDialog.View.Open("JewelShortage", () => AppButtonManager.instance?.unlock(0), () => AppButtonManager.instance?.unlock(0));
                return;
            }
        }
        if (!Tutorial.instance.isTutorial())
        {
            LocalPushUtil.ChestUnlockLocalPush.UnRegister();
        }
        Hand(view, isForce);
    }

    /// <summary>
    /// Takes the end time in milliseconds, as the server's record holds it. It only stores the
    /// time, and only when a save exists and notifi_book is not 0.
    /// </summary>
    public void SetChestLocalPush(long time)
    {
        if (AppSaveData.instance is { } save && save.Param.notifi_book != 0)
        {
            save.UnLockLocalPushTime = time;
            save.save(false);
        }
    }

    public void BoostSlotRequest(ChestContentView view)
    {
    }

    private void UpdateMode()
    {
        mCurrentRealTimeSinceStartup = (float)Time.RealtimeSinceStartup;
        foreach (var view in mCurrentChestContentList)
        {
            view.TimeUpdate(mCurrentRealTimeSinceStartup);
        }
        // The open dialog is matched to its view by slot number and fed from that view's record,
        // so a changed end time reaches it on the next frame.
        if (OpenDialog is { } dialog && mCurrentChestContentList.FirstOrDefault(v => v.SlotIndex == dialog.SlotIndex) is { } slot)
        {
            dialog.UpdateInfo(slot.ChestData.release_end_time);
        }
    }

    private void Hand(ChestContentView view, bool force)
    {
        ChestOpenService.instance.OpenSlot(view.SlotIndex, view.MasterRow, force, reply =>
        {
            AfterOpening(view, reply);
            AppButtonManager.instance?.unlock(0);
        });
    }

    private void AfterOpening(ChestContentView view, ChestOpenResponse reply)
    {
        if (reply.chest_result is { } result)
        {
            // Bought and free amounts are added into one effect, so 3 and 2 fly in as 5, and a sum
            // of 0 shows nothing.
            if (result.cp_buy + result.cp_free > 0)
            {
                UIEffectManager.instance?.CreateEffect(UIEffectManager.EffectType.Jewel, result.cp_buy + result.cp_free);
            }
            if (result.gold_buy + result.gold_free > 0)
            {
                UIEffectManager.instance?.CreateEffect(UIEffectManager.EffectType.Gold, result.gold_buy + result.gold_free);
            }
        }
        var list = reply.chest_list ?? [];
        // A list too short to reach the slot means it is now empty: with three entries, slot 4
        // gets a blank record that keeps its number. A missing list counts as length 0 and empties
        // the slot as well.
        if (list.Length < view.SlotIndex)
        {
            var empty = new ChestData { slot_no = view.SlotIndex };
            Replace(empty);
            view.Set(empty, reply.server_time, DispState.None);
            mAnim?.SetTrigger("addbox_close");
        }
        else
        {
            // The entry is taken by position, slot 2 from index 1, so the reply's list must be in
            // slot order without gaps.
            var record = list[view.SlotIndex - 1];
            Replace(record);
            view.Set(record, reply.server_time, DispState.None);
        }
        // Raised last, so listeners find the record and the view already updated.
        mChestOpenEvent?.Invoke();
        RaiseOpened();
    }

    private void Replace(ChestData record)
    {
        var index = record.slot_no - 1;
        // A slot number outside the stored array, such as 0, is ignored.
        if (index >= 0 && index < mChestDataList.Length)
        {
            mChestDataList[index] = record;
        }
    }

    /// <summary>
    /// Searches by slot number, so the order of the list does not matter; a null list or no match
    /// gives null.
    /// </summary>
    private static ChestData? Entry(ChestData[]? list, int slotNo) => list?.FirstOrDefault(c => c.slot_no == slotNo);
}
