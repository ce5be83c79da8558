using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill;

/// <summary>
/// The fly-ins of jewels, gold and mission points: small icons burst from where a reward came from and fly into
/// their counter, with a flash there. Also keeps the star-dust layer of the home screen and places effect templates
/// on its two canvases. Lives with the resident components.
/// </summary>
public sealed class UIEffectManager : Component
{
    public enum EffectType
    {
        Jewel = 0,
        Gold = 1,
        MissionPoint = 2,
        Max = 3,
    }

    public const string STAR_DUST_EFFECT = "eff_ui_sim_home_dust_00.prefab";
    public const string GET_GOLD_EFFECT = "eff_ui_sim_center_trans_gold_00.prefab";
    public const string GET_JEWEL_EFFECT = "eff_ui_sim_center_trans_jewel_00.prefab";
    public const string GET_MISSIONPOINT_EFFECT = "eff_ui_sim_center_trans_missionpoint_00.prefab";
    public const string GET_EFFECT = "eff_ui_sim_center_get_treasure_02.prefab";

    public static readonly string[] EffectPrefabNames = [GET_JEWEL_EFFECT, GET_GOLD_EFFECT, GET_MISSIONPOINT_EFFECT];

    private static UIEffectManager? mInstance;

    public Transform? mRootCanvas;
    public Transform? mFrontCanvas;
    public SO_GetResourceEffectData[] mEffectDatas = [];

    private readonly Transform?[] mTranTargets = new Transform?[(int)EffectType.Max];
    private bool mGetEffectReady;
    private GameObject? mStarDustEffect;

    public static UIEffectManager? instance => mInstance.IsAlive() ? mInstance : null;

    /// <summary>Makes the effect templates; the residents give the content's builder.</summary>
    public static Func<string, Transform, GameObject?> Instantiate { get; set; } =
        static (path, parent) => App.AppCommonUI.instance?.Templates?.Instantiate(TemplateName(path), parent);

    /// <summary>The template of an effect's file name: the names carry the editor's ".prefab", the templates do not.</summary>
    public static string TemplateName(string fileName) =>
        fileName.EndsWith(".prefab", StringComparison.Ordinal) ? fileName[..^".prefab".Length] : fileName;

    public Transform? TranRootCanvas => mRootCanvas ?? Transform;

    protected override void Awake() => mInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this))
        {
            mInstance = null;
        }
    }

    public void SetTarget(EffectType type, Transform? target)
    {
        if (type is >= EffectType.Jewel and < EffectType.Max)
        {
            mTranTargets[(int)type] = target;
        }
    }

    /// <summary>A counter that goes is no target any more: kept here, it would keep its whole screen in memory.</summary>
    public void ForgetTarget(Transform? target)
    {
        for (var i = 0; i < mTranTargets.Length; i++)
        {
            if (target is not null && ReferenceEquals(mTranTargets[i], target))
            {
                mTranTargets[i] = null;
            }
        }
    }

    public void CreateGetEffect() => mGetEffectReady = true;

    /// <summary>
    /// Flies <paramref name="num"/> units of a kind into their counter: only what really arrives under the cap of
    /// the player's purse, and nothing at all when that is none.
    /// </summary>
    public void CreateEffect(EffectType type, int num, Transform? emission_point = null, Action? goal_act = null)
    {
        var session = BattleContext.instance;
        var amount = type switch
        {
            EffectType.Jewel => session.GetRealAddJewelNum(num),
            EffectType.Gold => session.GetRealAddGoldNum(num),
            _ => num,
        };
        if (amount <= 0 || type is < EffectType.Jewel or >= EffectType.Max)
        {
            return;
        }
        var root = TranRootCanvas!;
        var target = mTranTargets[(int)type]?.GameObject;
        var data = (int)type < mEffectDatas.Length ? mEffectDatas[(int)type] : null;
        var param = data?.mParams.Count > 0 ? data.GetDataParam(amount) : null;
        var count = param?.mEffectNum ?? 1;
        var shortSe = type == EffectType.Jewel ? SoundSe.JewelGainShort : SoundSe.GoldGainShort;
        for (var i = 0; i < count; i++)
        {
            if (Instantiate(EffectPrefabNames[(int)type], root) is not { } icon)
            {
                break;
            }
            if (emission_point is not null)
            {
                icon.Transform.Position = emission_point.Position;
            }
            else
            {
                icon.Transform.LocalPosition = Vector3.Zero;
            }
            if (target is not null)
            {
                icon.GetComponent<GetResourceEffect>()?.Setup(target, param?.mRandomCircleRange ?? 60f, data?.mMoveAllTime ?? 0.8f,
                    data?.mMoveDiffusionTime ?? 0.2f, data?.mResourceEffectDelayTime ?? 0.03f, shortSe, Curve(data), i == 0);
            }
        }
        if (mGetEffectReady && target is not null && Instantiate(GET_EFFECT, root) is { } flash)
        {
            flash.GetComponent<GetEffect>()?.Setup(type == EffectType.Jewel ? SoundSe.JewelGainLong : SoundSe.GoldGainLong, target, goal_act);
        }
        else
        {
            goal_act?.Invoke();
        }
    }

    /// <summary>
    /// Makes the star dust once. A screen that hands a layer of its own (<paramref name="under"/>) has it drawn
    /// there, behind the pages it decorates, and takes it away with itself; otherwise it lies on the root canvas.
    /// </summary>
    public void CreateStarDustEffect(Transform? under = null)
    {
        if (!mStarDustEffect.IsAlive())
        {
            mStarDustEffect = Instantiate(STAR_DUST_EFFECT, under ?? TranRootCanvas!);
            // Beneath the fly-ins and flashes that share the canvas.
            mStarDustEffect?.Transform.SetAsFirstSibling();
        }
    }

    public void SwitchStarDustEffect(bool enable)
    {
        if (mStarDustEffect.IsAlive())
        {
            mStarDustEffect!.SetActive(enable);
        }
    }

    public void Clear()
    {
        if (mStarDustEffect.IsAlive())
        {
            Destroy(mStarDustEffect!);
        }
        mStarDustEffect = null;
    }

    public GameObject? InstantiateEffect(string effectPrefab, bool isFrontEffect) => InstantiateEffect(effectPrefab, Vector3.Zero, isFrontEffect);

    public GameObject? InstantiateEffect(string effectPrefab, Vector3 screenPosition, bool isFrontEffect)
    {
        var canvas = isFrontEffect ? mFrontCanvas ?? TranRootCanvas! : TranRootCanvas!;
        var go = Instantiate(effectPrefab, canvas);
        if (go is not null && canvas is RectTransform rect && RectTransformUtility.ScreenPointToLocalPoint(rect, new Vector2(screenPosition.X, screenPosition.Y), null, out var local))
        {
            go.Transform.LocalPosition = new Vector3(local, 0f);
        }
        return go;
    }

    private static AnimationCurve? Curve(SO_GetResourceEffectData? data) =>
        data is { mCurveMoveToTargetSpeed.Length: > 0 } d ? new AnimationCurve([.. d.mCurveMoveToTargetSpeed.Select(k => new Keyframe(k.Time, k.Value))]) : null;
}
