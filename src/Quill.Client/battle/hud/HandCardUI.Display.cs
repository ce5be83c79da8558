/*
 * Turns a card record and the ink and delay values fed to the card into pictures, fill, tint,
 * sound and a pulse. Set comes first, since it stores the CardData whose cost UpdateInk divides
 * by. UpdateDelay stores the delay and drives its label, and the next UpdateInk turns it into a
 * full cover. mCanDeploy remembers the last affordable state, so tint, sound and pulse come on a
 * change and not on every call. The selection, drag and block flags are shared with the pointer
 * handling, which also supplies ApplyColor for the tint.
 */
using System.Collections;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>What a hand card shows: its picture and cost, the share of the cost the ink does not reach, the deploy
/// limit, the selection, and a short pulse when it becomes affordable.</summary>
public partial class HandCardUI
{
    private const string EntrySe = "se_bat_sys_com_004";
    private const string SelectSe = "se_bat_sys_com_005";
    private const string AffordableSe = "se_bat_sys_com_011";
    private const string AffordableSelectedSe = "se_bat_sys_com_013";
    private const string LimitEndSe = "se_bat_sys_com_016";
    private const string DeployLimitedText = "BtlDeployLimited";
    private const float PulseSeconds = 0.2f;
    private const float PulseScale = 1.05f;
    /// <summary>The card picture a hand card shows: the upright one, as the hand's cards stand.</summary>
    public const TextureUtil.CardType HandPictureType = TextureUtil.CardType.M;

    /// <summary>
    /// ApplyColor puts this on the icon whenever it is asked for UNENABLED_COLOR.
    /// </summary>
    private static readonly Color UnusableTint = new(0.6f, 0.6f, 0.66f, 1f);

    public Image? mFillImage;
    public Image? mInkCostFrameImage;
    public Text? mInkCostText;
    public Text? mDeployDelayText;
    public TweenerBase? mSelectTween;
    public Sprite? mSprSelectHero;
    public Sprite? mSprSelectUnit;
    public Sprite? mSprFillHero;
    public Sprite? mSprFillUnit;
    public GameObject? mStatusIconBaseObj;
    public GameObject? mStatusParent;

    public float mInk;
    public int mCost;
    public int mDelay;
    /// <summary>
    /// The state UpdateInk last settled on. It is compared with the new fill to find the moment of
    /// change, so setting it elsewhere suppresses or repeats the sound and pulse.
    /// </summary>
    public bool mCanDeploy;

    /// <summary>
    /// Level values keyed by parameter type, refilled by LoadBattleData. A type the card lacks has
    /// no entry, so look it up with a default.
    /// </summary>
    public Dictionary<BattleDef.UnitLevelUpParamType, float> UnitLevelUpData { get; } = [];

    public Dictionary<BattleDef.MagicLevelUpParamType, float> MagicLevelUpData { get; } = [];

    /// <summary>Fills the card for a slot: its records, pictures, cost and entry; a card id of 0 hides it.</summary>
    public void Set(Canvas? canvas, int slot_idx, int card_id, int level)
    {
        mAnimator ??= GameObject.GetComponent<Animator>();
        mCanvas = canvas;
        SlotIndex = slot_idx;
        if (card_id == 0)
        {
            GameObject.SetActive(false);
        }
        else
        {
            var tables = BaseDataRepositoryView.Tables ?? BaseDataRepository.CurrentView;
            var card = tables.mCardBaseDic[card_id];
            CardData = card;
            mCost = card.cost;
            // A replay skips this, so UnitData, MagicData and the level values are not loaded
            // there.
            if (BattleContext.instance.mSettingResult.mType != Quill.Scenes.SettingDialog.View.Result.Type.Replay)
            {
                LoadBattleData(tables, card, level);
            }
            var hero = card.card_attr == (int)GameDef.CardAttribute.Cast;
            if (mSelectFrame is not null)
            {
                mSelectFrame.Sprite = hero ? mSprSelectHero : mSprSelectUnit;
            }
            if (mFillImage is not null)
            {
                mFillImage.Sprite = hero ? mSprFillHero : mSprFillUnit;
            }
            var icon = TextureUtil.GetCardTextureName(card.id, HandPictureType);
            // A pooled picture shows at once; otherwise the load calls ShowIcon when it is done.
            if (UIPool.Instance?.Load(icon) is { } sprite)
            {
                ShowIcon(sprite);
            }
            else
            {
                UIPool.Instance?.LoadAsync(icon, ShowIcon);
            }
            if (mInkCostText is not null)
            {
                mInkCostText.Content = card.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        // The card hidden above for id 0 is inactive, so it gets neither the sound nor the
        // trigger.
        if (mAnimator is { Enabled: true } && mAnimator.GameObject.ActiveInHierarchy)
        {
            if (View.instance?.isBattle() == true)
            {
                App.AppSound.instance?.playSE(BattleSeSheet, EntrySe);
            }
            mAnimator.SetTrigger("entry");
        }
    }

    private void ShowIcon(Sprite sprite)
    {
        // An asynchronous load can finish after the card is destroyed, so the card is checked
        // before its image is touched.
        if (this.IsAlive() && mIconImage is not null)
        {
            mIconImage.Sprite = sprite;
        }
    }

    /// <summary>
    /// Finds the unit or magic record through the card's kind and rebuilds the level values. Both
    /// dictionaries are cleared first because Fill keeps an existing key, so values of the previous
    /// card would otherwise win. A missing parameter list or level row leaves the dictionary empty.
    /// </summary>
    private void LoadBattleData(MasterDataView tables, CardBase card, int level)
    {
        UnitLevelUpData.Clear();
        MagicLevelUpData.Clear();
        switch ((BattleDef.CardObjectType)card.obj_type)
        {
            case BattleDef.CardObjectType.Magic:
                MagicData = tables.mMagicBaseDic[card.kind];
                Fill(MagicLevelUpData, tables.mMagicParamTypeBaseDic.GetValueOrDefault(card.kind), tables.mMagicLevelUpBaseDic.GetValueOrDefault(card.kind)?.GetValueOrDefault(level));
                // A magic that deploys units also gets UnitData, taken from the first entry of its
                // deploy list.
                if (MagicData.deploy_kind != 0 && tables.mUnitDeployBaseDic.GetValueOrDefault(MagicData.deploy_kind) is { Count: > 0 } deploys)
                {
                    UnitData = tables.mUnitBaseDic[deploys[0].unit_id];
                }
                break;
            case BattleDef.CardObjectType.Unit:
                UnitData = tables.mUnitBaseDic[card.kind];
                Fill(UnitLevelUpData, tables.mUnitParamTypeBaseDic.GetValueOrDefault(card.kind), tables.mUnitLevelUpBaseDic.GetValueOrDefault(card.kind)?.GetValueOrDefault(level));
                break;
        }
    }

    // Each non-zero parameter type takes the value at its position in the level's row; the first of a type wins.
    private static void Fill<T>(Dictionary<T, float> into, IReadOnlyList<int>? types, IReadOnlyList<float>? row) where T : struct, Enum
    {
        if (types is null || row is null)
        {
            return;
        }
        // Stops at the shorter list. Types 3, 0, 3 with values 10, 20, 30 give the single entry 3
        // = 10: the zero is skipped and TryAdd ignores the repeat.
        for (var i = 0; i < types.Count && i < row.Count; i++)
        {
            if (types[i] != 0)
            {
                into.TryAdd((T)(object)types[i], row[i]);
            }
        }
    }

    /// <summary>The share of the cost the ink does not reach, and the moment the card becomes affordable.</summary>
    public void UpdateInk(float max, float value)
    {
        mInk = value;
        var cost = CardData?.cost ?? 0;
        // A running delay covers the whole card whatever the ink, and a cost of 0 never covers it.
        // Otherwise, with cost 4, ink 3 gives 0.25 and ink 4 or more gives exactly 0, because the
        // ratio is capped at 1. The affordable test below relies on that exact 0.
        var fill = mDelay > 0 ? 1f : cost <= 0 ? 0f : 1f - MathF.Min(1f, value / cost);
        if (mFillImage is not null)
        {
            mFillImage.FillAmount = fill;
        }
        // A blocked card keeps its fill current, but its tint and mCanDeploy stay frozen until a
        // call after it is unblocked.
        if (mIsIntractable)
        {
            return;
        }
        if (mCanDeploy && fill > float.Epsilon)
        {
            ApplyColor(UNENABLED_COLOR);
            mCanDeploy = false;
        }
        if (!mCanDeploy && fill == 0f)
        {
            ApplyColor(Color.White);
            mCanDeploy = true;
            if (View.instance?.isBattle() == true)
            {
                App.AppSound.instance?.playSE(BattleSeSheet, mIsSelecting ? AffordableSelectedSe : AffordableSe);
            }
            // The routine is started only on an enabled, active card; a hidden one just changes
            // state.
            if (Enabled && GameObject.ActiveInHierarchy)
            {
                StartRoutine(Pulse());
            }
        }
    }

    /// <summary>
    /// Scales the card along half a sine wave and back. From a rest scale of 1 it reaches 1.05
    /// after 0.1 seconds and returns to 1 at 0.2.
    /// </summary>
    private IEnumerator Pulse()
    {
        var rest = Transform.LocalScale;
        for (var t = 0f; t < PulseSeconds; t += Time.DeltaTime)
        {
            var k = MathF.Sin(t * MathF.PI / PulseSeconds);
            Transform.LocalScale = new System.Numerics.Vector3(rest.X + (rest.X * PulseScale - rest.X) * k, rest.Y + (rest.Y * PulseScale - rest.Y) * k, rest.Z);
            yield return null;
        }
        // The last frame seldom lands exactly on the end of the wave, so the rest scale is put
        // back explicitly.
        Transform.LocalScale = rest;
    }

    /// <summary>The slot's deploy limit in seconds; the fill covers the card while it lasts.</summary>
    public void UpdateDelay(int delay)
    {
        // Stored before the label check, so the cover works on a card without a label.
        mDelay = delay;
        if (mDeployDelayText is null)
        {
            return;
        }
        if (delay > 0)
        {
            mDeployDelayText.GameObject.SetActive(true);
            mDeployDelayText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiLangText.GetText(DeployLimitedText), delay);
        }
        else if (mDeployDelayText.GameObject.ActiveSelf)
        {
            mDeployDelayText.GameObject.SetActive(false);
            App.AppSound.instance?.playSE(BattleSeSheet, LimitEndSe);
        }
    }

    public void Select()
    {
        mIsSelecting = true;
        // While dragged, the scale belongs to UpdatePosition, so selecting must not overwrite it.
        if (!mIsDragging)
        {
            Transform.LocalScale = SELECTED_SCALE;
        }
        mSelectFrame?.GameObject.SetActive(true);
        mSelectTween?.Play();
        App.AppSound.instance?.playSE(BattleSeSheet, SelectSe);
    }

    /// <summary>
    /// Writes the colour to the icon as given, without the swap of UNENABLED_COLOR that ApplyColor
    /// makes.
    /// </summary>
    public void SetMaterialColor(Color color)
    {
        if (mIconImage is not null)
        {
            mIconImage.Color = color;
        }
    }

    /// <summary>
    /// Called from OnDestroy to let go of the sprites and level values the card holds.
    /// </summary>
    private void ClearDisplay()
    {
        if (mIconImage is not null)
        {
            mIconImage.Sprite = null;
        }
        if (mFillImage is not null)
        {
            mFillImage.Sprite = null;
        }
        UnitLevelUpData.Clear();
        MagicLevelUpData.Clear();
    }
}
