/*
 * Init turns the deck into buttons, each with a card id and later the uid of the unit it acts for,
 * and passes their input events on through the row's own events. A request is opened by
 * RequestedNormalSkill and closed by InvokedNormalSkill, by OnRejecteNormalSkill, or by Update
 * when the wait is over. The explanation panel is opened in steps through mState, which
 * ShowSkillExplain sets and Update advances. Finger guides are kept per card and switched on and
 * off rather than rebuilt.
 */
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// The row of one player's normal-skill buttons, one per character card of the deck in deck order; the shared
/// request state of the row and the panel that explains a held skill.
/// </summary>
public sealed class NormalSkillView : Component
{
    public const int REQUEST_COMPLETION_WAIT_SEC = 3;
    public const string GUIDE_TEMPLATE = "Prefabs/UI/Battle/Parts/finger_tap_anim";

    /// <summary>
    /// None leaves the panel as it is. SetUp and Show are the two opening steps, which Update runs
    /// in successive frames before it returns to None.
    /// </summary>
    public enum State
    {
        None = 0,
        SetUp = 1,
        Show = 2,
    }

    public GameObject? mSkillButtonBase;
    public RectTransform[] mButtonPos = [];
    public TweenPosition? mTweenPosition;
    public TweenAlpha? mTweenAlpha;
    public RectTransform? mInforRectTransform;
    public Text? mName;
    public Text? mExplain;

    /// <summary>
    /// The index in this list is the slot number that SetIntractable takes, and it matches the
    /// index in mButtonPos.
    /// </summary>
    private readonly List<SkillButton> mSkillButtonList = [];
    private readonly SkillRequest mRequest = new(REQUEST_COMPLETION_WAIT_SEC);
    /// <summary>
    /// Keyed by card id. A stored guide can have been destroyed along with its slot, so its
    /// liveness is checked before use.
    /// </summary>
    private readonly Dictionary<int, GameObject> mGuideObjDictionary = [];
    private State mState;

    public event Action<int, int>? onPress;
    public event Action<int, int>? onHold;
    public event Action<int, int>? onRelease;
    public event Action<int, int>? onClick;

    /// <summary>Builds the guide template; the battle's template builder unless set.</summary>
    public static Func<string, Transform, GameObject?> InstantiateGuide { get; set; } =
        static (name, parent) => GameObjectPool.Templates?.Instantiate(name, parent);

    public IReadOnlyList<SkillButton> Buttons => mSkillButtonList;

    public bool IsRequested => mRequest.IsRequested;

    public State PanelState => mState;

    protected override void Start() => SkillExplainPanel.Play(mTweenPosition, mTweenAlpha, false);

    public void Init(Camera? uiCamera, IReadOnlyList<ushort> deck)
    {
        // Once buttons exist, further calls are ignored, so a second deck event does not duplicate
        // the row.
        if (mSkillButtonList.Count > 0 || mSkillButtonBase is null)
        {
            return;
        }
        var index = 0;
        foreach (var id in deck)
        {
            if (id == 0)
            {
                continue;
            }
            if (index >= mButtonPos.Length)
            {
                break;
            }
            // Zero ids and cards that are unknown or not cast take up no position, because index
            // moves on only after a button is made. For a deck of 0, 12, 7, 30 where only 12 and
            // 30 are cast cards, 12 gets position 0 and 30 gets position 1.
            if (HudTables.Card(id) is not { is_cast: 1 })
            {
                continue;
            }
            var go = GameObject.Instantiate(mSkillButtonBase, mButtonPos[index]);
            go.Transform.LocalPosition = Vector3.Zero;
            var button = go.GetComponent<SkillButton>()!;
            // The lambdas read the row's event at the time of the press, so handlers added after
            // Init are reached too.
            button.onPress += (c, u) => onPress?.Invoke(c, u);
            button.onHold += (c, u) => onHold?.Invoke(c, u);
            button.onRelease += (c, u) => onRelease?.Invoke(c, u);
            button.onClick += (c, u) => onClick?.Invoke(c, u);
            button.Initialized(uiCamera, id);
            mSkillButtonList.Add(button);
            index++;
        }
    }

    public void UpdateSkillCharge(float charge)
    {
        foreach (var b in mSkillButtonList)
        {
            b.UpdateSkillGauge(charge);
        }
    }

    /// <summary>The character of a card has started: its buttons act for it (the last one started wins).</summary>
    public void SetTargetUnit(int cardId, int uid)
    {
        foreach (var b in mSkillButtonList)
        {
            if (b.CardId == cardId)
            {
                b.SetTargetUnit(uid);
            }
        }
    }

    public void RemoveTargetUnit(int uid)
    {
        // Matching by uid rather than by card protects a button that has moved on: if a card's
        // unit 5 was followed by unit 9, the death of 5 leaves the button acting for 9.
        foreach (var b in mSkillButtonList)
        {
            if (b.Uid == uid)
            {
                b.Clear();
                HideGuide(b.CardId);
            }
        }
    }

    public void UpdateSkillFlag(int uid, bool flag)
    {
        foreach (var b in mSkillButtonList)
        {
            if (b.Uid == uid)
            {
                b.UpdateSkillFlag(flag);
            }
        }
    }

    public void Entry()
    {
        foreach (var b in mSkillButtonList)
        {
            b.Entry();
        }
    }

    public void Out()
    {
        foreach (var b in mSkillButtonList)
        {
            b.Out();
        }
    }

    public void RequestedNormalSkill(ObjectCl? unit)
    {
        // The sound and the effect play once, and a further request while the effect is held does
        // not repeat them. The request itself is started again either way.
        if (unit.IsAlive() && !mRequest.HoldsEffect)
        {
            AppSound.instance?.playSE("se_game", "se_bat_cast_com_007");
            mRequest.StartEffect(unit, "eff_bt_start_subskill_m_00");
        }
        mRequest.Start();
        foreach (var b in mSkillButtonList)
        {
            b.Requested();
        }
        HideAllGuide();
    }

    /// <summary>
    /// The successful end of a request: the shared state is cleared before the buttons are told.
    /// </summary>
    public void InvokedNormalSkill()
    {
        mRequest.Clear();
        foreach (var b in mSkillButtonList)
        {
            b.Invoked();
        }
    }

    public void OnRejecteNormalSkill()
    {
        mRequest.Clear();
        foreach (var b in mSkillButtonList)
        {
            b.Rejected();
        }
    }

    /// <summary>
    /// Only the text is set here; the opening is left to Update. An unknown card passes null for
    /// both texts.
    /// </summary>
    public void ShowSkillExplain(int cardId)
    {
        var card = HudTables.Card(cardId);
        SkillExplainPanel.SetText(mName, card is null ? null : Quill.CardTexts.SkillName(card));
        SkillExplainPanel.SetText(mExplain, card is null ? null : Quill.CardTexts.SkillBattleExplain(card));
        mState = State.SetUp;
    }

    public void HideSkillExplain()
    {
        // Resetting the state cancels an opening still under way. Otherwise a release right after
        // the hold would be followed by Update opening the panel again.
        mState = State.None;
        SkillExplainPanel.Play(mTweenPosition, mTweenAlpha, false);
    }

    /// <summary>Blocks or releases one button by its place in the row, or every button for −1.</summary>
    public void SetIntractable(bool flag, int slotIndex)
    {
        for (var i = 0; i < mSkillButtonList.Count; i++)
        {
            if (slotIndex == -1 || slotIndex == i)
            {
                mSkillButtonList[i].SetIntractable(flag);
            }
        }
    }

    public void ShowGuide(int cardId)
    {
        // The guide is placed under the button's parent, the slot, so it sits beside the button
        // and not inside it.
        var button = mSkillButtonList.FirstOrDefault(b => b.CardId == cardId);
        if (button?.Transform.Parent is not { } slot)
        {
            return;
        }
        if (!mGuideObjDictionary.TryGetValue(cardId, out var guide) || !guide.IsAlive())
        {
            guide = InstantiateGuide(GUIDE_TEMPLATE, slot);
            // Nothing is stored when the template cannot be built, so the next call tries again.
            if (guide is null)
            {
                return;
            }
            guide.Transform.LocalPosition = new Vector3(8f, 8f, 0f);
            // The angle is 25 degrees turned into radians, about 0.436, around the screen's depth
            // axis.
            guide.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 25f * MathF.PI / 180f);
            mGuideObjDictionary[cardId] = guide;
        }
        SkillGuide.Play(guide);
    }

    public void HideGuide(int cardId)
    {
        if (mGuideObjDictionary.TryGetValue(cardId, out var guide) && guide.IsAlive())
        {
            guide.SetActive(false);
        }
    }

    public void HideAllGuide()
    {
        foreach (var guide in mGuideObjDictionary.Values)
        {
            if (guide.IsAlive())
            {
                guide.SetActive(false);
            }
        }
    }

    protected override void Update()
    {
        // The panel opens over two frames, so that its width is that of the new text.
        switch (mState)
        {
            case State.SetUp:
                SkillExplainPanel.SetSlide(mTweenPosition, mInforRectTransform, 1f);
                mState = State.Show;
                break;
            case State.Show:
                SkillExplainPanel.Play(mTweenPosition, mTweenAlpha, true);
                mState = State.None;
                break;
        }
        // Step reports that the wait has run out, and this is handled just like a refusal, so the
        // buttons do not wait forever for an answer.
        if (mRequest.Step())
        {
            OnRejecteNormalSkill();
        }
    }

    protected override void OnDestroy()
    {
        // Cuts off the subscribers, so a button that still raises an event reaches nobody.
        onPress = null;
        onHold = null;
        onRelease = null;
        onClick = null;
    }
}
