/*
 * Draws one chest slot and moves it between its looks as the chest's state changes. Set and
 * SetAgain store the server's data, load the book icon and end in SetSlotState, which turns
 * disp_status into a look, texts, an animation trigger and a button sound. Show records the
 * resulting state in mCurrentSlotState. TimeUpdate has to be called from outside; it refreshes the
 * countdown and price and switches an expired chest to ready through SwitchChestState. A tap hands
 * the whole view to the subscribers, who read the slot through its properties.
 */
using System.Collections;
using System.Numerics;
using App;
using HttpRequest.chest;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// One chest slot: an empty look, a locked look with the full unlock time, an unlocking look that counts down
/// with its open-now price, and a ready look. A tap raises <see cref="OnClickContent"/>.
/// </summary>
public sealed class ChestContentView : Component
{
    public GameObject? mNoneObj;
    public GameObject? mPreReleaseObj;
    public GameObject? mReleaseObj;
    public GameObject? mPreOpenObj;
    public Text? mPreReleaseTimeText;
    public Text? mReleaseTimeText;
    public Text? mJewelTxt;
    public GameObject? mBookIcon;
    public AssetLoader[] mAssetLoader = [];
    public AssetLoader? mEffectAssetLoader;
    /// <summary>
    /// Indexed by rarity minus one; see NewChestEffect.
    /// </summary>
    public string[] mEffectAssetNameList = [];
    /// <summary>
    /// Index 0 belongs to the locked look and index 1 to the unlocking one; mVipTextArray is laid
    /// out the same way.
    /// </summary>
    public Text[] mRankTxtList = [];
    public Text[] mVipTextArray = [];
    public Animator? mAnim;
    [Required] public AppButton? mChestButton;

    /// <summary>
    /// Invalid until the first Show, which is how Set recognises a slot that has not been drawn
    /// yet.
    /// </summary>
    private ChestManager.DispState mCurrentSlotState = ChestManager.DispState.Invalid;
    private int mChestBaseId;
    private int mSlotIndex;
    /// <summary>
    /// The time handed in with the latest data. It does not advance by itself, and SetSlotState
    /// uses it to decide whether an unlock had already ended.
    /// </summary>
    private long mCurrentServerUnixTime;
    private ChestData mChestData = new();
    private readonly AnimEndAction mAnimEnd = new();
    private Action<ChestContentView>? mOnClickContent;

    public event Action<ChestContentView> OnClickContent
    {
        add => mOnClickContent += value;
        remove => mOnClickContent -= value;
    }

    public ChestManager.DispState CurrentSlotState => mCurrentSlotState;

    public ChestData ChestData => mChestData;

    public int SlotIndex => mSlotIndex;

    public int ChestBaseId => mChestBaseId;

    public long ServerTime => mCurrentServerUnixTime;

    protected override void Awake()
    {
        mAnimEnd.setAnimator(mAnim);
        mChestButton?.addListener((_, _) => Clicked(), "");
    }

    /// <summary>
    /// Lets the animation-end watcher run its registered actions, such as hiding the new-chest
    /// effect.
    /// </summary>
    protected override void Update() => mAnimEnd.update();

    /// <summary>
    /// Stores the data first, since the drawing steps read the stored fields. On the first call the
    /// look follows data.disp_status; on later calls the state argument decides and overwrites that
    /// status.
    /// </summary>
    public void Set(ChestData data, long serverTime, ChestManager.DispState state)
    {
        Store(data, serverTime);
        LoadIcon(shrink: true);
        if (mCurrentSlotState == ChestManager.DispState.Invalid)
        {
            SetSlotState(data);
        }
        else
        {
            SwitchChestState(mCurrentSlotState, state);
        }
    }

    /// <summary>
    /// Redraws in place: the icon is not shrunk while it loads, and the look follows
    /// data.disp_status whatever was shown before.
    /// </summary>
    public void SetAgain(ChestData data, long serverTime)
    {
        Store(data, serverTime);
        LoadIcon(shrink: false);
        SetSlotState(data);
    }

    /// <summary>The per-frame step: an unlocking chest counts down on the server clock and turns ready at its end.</summary>
    public void TimeUpdate(float realtimeSinceStartup)
    {
        if (mCurrentSlotState != ChestManager.DispState.Release)
        {
            return;
        }
        if (TimeUtil.IsTimeOver(mChestData.release_end_time))
        {
            // Returns right after the switch, so the countdown and price are not written for a
            // chest that has just turned ready.
            SwitchChestState(ChestManager.DispState.Release, ChestManager.DispState.PreOpen);
            return;
        }
        SetText(mReleaseTimeText, TimeUtil.GetCompareNowTimeVerFuture(mChestData.release_end_time, 2));
        SetText(mJewelTxt, ChestPrice.OpenNow((mChestData.release_end_time - TimeUtil.ClientTime) / 1000.0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Hides the current look, then redraws the stored chest under the next state. A current state
    /// of Invalid is ignored, because such a slot has not been drawn and needs Set or SetAgain
    /// first.
    /// </summary>
    public void SwitchChestState(ChestManager.DispState current, ChestManager.DispState next)
    {
        if (current == ChestManager.DispState.Invalid)
        {
            return;
        }
        Look(current)?.SetActive(false);
        mCurrentSlotState = next;
        // disp_status is one less than the enum value, so a state valued 3 is stored as 2, the
        // unlocking case of SetSlotState. It must be written before the redraw, which goes by this
        // number.
        mChestData.disp_status = (int)next - 1;
        SetSlotState(mChestData);
    }

    /// <summary>
    /// Maps disp_status to a look: 0 empty, 1 locked, 2 unlocking or already ended, 3 ready.
    /// Another value hides the effect and leaves the look as it was.
    /// </summary>
    public void SetSlotState(ChestData data)
    {
        mEffectAssetLoader?.GameObject.SetActive(false);
        switch (data.disp_status)
        {
            case 0:
                Show(ChestManager.DispState.None, book: false);
                mAnim?.SetTrigger("none");
                SetSe(AppButtonManager.SeType.None);
                break;
            case 1:
                Show(ChestManager.DispState.PreRelease, book: true);
                // A locked chest has no end time yet, so the full unlock duration is added to the
                // present time, with seconds turned into milliseconds.
                SetText(mPreReleaseTimeText, TimeUtil.GetCompareNowTimeVerFuture(TimeUtil.ClientTime + (ReleaseTime * 1000L), 2));
                SetSe(AppButtonManager.SeType.Select);
                SwitchChestReceiveTypeText(data.receive_type, Item(mRankTxtList, 0), Item(mVipTextArray, 0));
                var session = BattleContext.instance;
                // An id of 0 means no new chest is waiting. The slot must also be active in the
                // hierarchy for the routine to start; if it is not, the id is kept and a later
                // draw can still play the effect.
                if (session.mGetChestSlotId != 0 && session.mGetChestSlotId == data.slot_no && GameObject.ActiveInHierarchy)
                {
                    // Cleared before the routine starts, so that the next redraw of this slot does
                    // not play the arrival again.
                    session.mGetChestSlotId = 0;
                    StartRoutine(NewChestEffect());
                }
                else
                {
                    mAnim?.SetTrigger("pre_release_stay");
                }
                break;
            // Must stand before the plain case 2, which catches what this guard rejects. With an
            // end time of 5000, a stored server time of 4999 still shows the countdown, while 5000
            // shows the ready look.
            case 2 when mCurrentServerUnixTime < data.release_end_time:
                Show(ChestManager.DispState.Release, book: true);
                SetText(mReleaseTimeText, TimeUtil.GetCompareNowTimeVerFuture(data.release_end_time, 2));
                SetText(mJewelTxt, ChestPrice.Of(data, ReleaseTime, TimeUtil.ClientTime).ToString(System.Globalization.CultureInfo.InvariantCulture));
                SwitchChestReceiveTypeText(data.receive_type, Item(mRankTxtList, 1), Item(mVipTextArray, 1));
                mAnim?.SetTrigger("release");
                SetSe(AppButtonManager.SeType.Select);
                break;
            case 2:
            case 3:
                Show(ChestManager.DispState.PreOpen, book: true);
                mAnim?.SetTrigger("pre_open");
                SetSe(AppButtonManager.SeType.Select);
                break;
        }
    }

    /// <summary>
    /// Shows either the rank text or the VIP text and hides the other. The rank comes from
    /// mChestData, not from an argument, so the chest must be stored before this is called.
    /// </summary>
    public void SwitchChestReceiveTypeText(int receiveType, Text? rankText, Text? vipText)
    {
        var vip = receiveType == (int)QUILL.Server.Define.GameDef.ChestReceiveType.VipPass;
        rankText?.GameObject.SetActive(!vip);
        vipText?.GameObject.SetActive(vip);
        if (vip)
        {
            SetText(vipText, MultiLangText.GetText("HomeChestPrimeTitle"));
        }
        else
        {
            SetText(rankText, MultiLangText.GetText("Home_center_attack_rank").Replace("{0}", mChestData.fixed_rank.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }

    /// <summary>The chest's master row at its rank; an empty row when the chest is unknown.</summary>
    public HttpRequest.mst.ChestManagerBase MasterRow =>
        BaseDataRepository.CurrentView.mChestManagerBaseDic.TryGetValue(mChestBaseId, out var row) ? row : new HttpRequest.mst.ChestManagerBase();

    /// <summary>
    /// In seconds, and read through MasterRow, so an unknown chest gets the default of an empty
    /// row.
    /// </summary>
    private int ReleaseTime => MasterRow.release_time;

    private void Store(ChestData data, long serverTime)
    {
        mCurrentServerUnixTime = serverTime;
        mChestData = data;
        mSlotIndex = data.slot_no;
        mChestBaseId = data.base_id;
    }

    private void LoadIcon(bool shrink)
    {
        // A base id of 0 has no icon to look up; the loaders keep what they had, and Show hides
        // the book for an empty slot.
        if (mChestBaseId == 0)
        {
            return;
        }
        var name = TextureUtil.GetChestIconTextureName(MasterRow);
        foreach (var loader in mAssetLoader)
        {
            if (shrink)
            {
                // Hides the previous picture until the new one has loaded; the listener below
                // brings the scale back to one.
                loader.Transform.LocalScale = Vector3.Zero;
            }
            var shown = loader;
            // Registered before the file name is set, so that it is in place when loading ends.
            shown.addListener(() => shown.Transform.LocalScale = Vector3.One);
            shown.Filename = name;
        }
    }

    private void Show(ChestManager.DispState state, bool book)
    {
        // All four looks are switched off first, so one look at most is left on, whatever state
        // came before.
        foreach (var look in new[] { mNoneObj, mPreReleaseObj, mReleaseObj, mPreOpenObj })
        {
            look?.SetActive(false);
        }
        Look(state)?.SetActive(true);
        mBookIcon?.SetActive(book);
        // Records what is really shown. It can differ from the state SwitchChestState asked for:
        // an unlocking chest whose end has passed is recorded as PreOpen.
        mCurrentSlotState = state;
    }

    /// <summary>
    /// Gives null for Invalid or an unassigned object, which the callers pass over with a
    /// null-conditional call.
    /// </summary>
    private GameObject? Look(ChestManager.DispState state) => state switch
    {
        ChestManager.DispState.None => mNoneObj,
        ChestManager.DispState.PreRelease => mPreReleaseObj,
        ChestManager.DispState.Release => mReleaseObj,
        ChestManager.DispState.PreOpen => mPreOpenObj,
        _ => null,
    };

    /// <summary>
    /// Plays the arrival of a new chest: the animation starts at once, the effect follows a quarter
    /// of a second later, and the action registered in between switches the effect off again.
    /// </summary>
    private IEnumerator NewChestEffect()
    {
        mAnim?.SetTrigger("pre_release");
        mAnimEnd.addAction("chest_box_pre_release", () => mEffectAssetLoader?.GameObject.SetActive(false), 0, 1f);
        yield return Wait.Seconds(0.25f);
        var rarity = MasterRow.rarity;
        // Rarity counts from 1 and the list from 0, so rarity 3 takes entry 2. Zero, or a rarity
        // beyond the list, plays no effect.
        if (mEffectAssetLoader is not null && rarity >= 1 && rarity <= mEffectAssetNameList.Length)
        {
            mEffectAssetLoader.Filename = mEffectAssetNameList[rarity - 1];
            mEffectAssetLoader.GameObject.SetActive(true);
        }
    }

    private void Clicked()
    {
        if (mOnClickContent is null)
        {
            // Without a subscriber nobody else would follow up the tap, so the button lock is
            // released here; otherwise that is left to the handler.
            AppButtonManager.instance?.unlock(0);
            return;
        }
        mOnClickContent(this);
    }

    private void SetSe(AppButtonManager.SeType se)
    {
        if (mChestButton is not null)
        {
            mChestButton.SeType = se;
        }
    }

    /// <summary>
    /// Returns null past the end of the array, so a template with fewer texts loses that text
    /// instead of throwing.
    /// </summary>
    private static T? Item<T>(T[] items, int index)
        where T : class => index < items.Length ? items[index] : null;

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
