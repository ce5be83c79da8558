using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;
using QUILL.Server.Define;

/// <summary>
/// Drives the tint of a battle model's renderers: the short flash when it is hit, the pulsing palettes of its buffs,
/// the pulse of a marked target and the fade when it vanishes. Each renderer keeps its own default tint.
/// </summary>
public sealed class UnitDamagedColorChanger : Component
{
    public const float TIME = 0.2f;
    public const float TARGET_COLOR_FLASHING_TIME = 0.25f;

    public static readonly Color[] COLORS = [new(1f, 1f, 1f, 1f), new(1f, 0.82f, 0f, 1f), new(0.39f, 0.2f, 1f, 1f)];

    /// <summary>The renderers to drive; none listed drives every tinted renderer below.</summary>
    public Renderer[] _targetsRenderer = [];

    public float mVanishTime = 1f;
    public float mVanishWait;

    private readonly List<(Renderer Renderer, Color Default)> mTargets = [];
    private readonly List<BuffVisualParam> BuffColorList = [];
    private readonly Dictionary<BuffVisualParam.BuffVisualType, int> BuffVisualTypeCountDic = [];
    private readonly Dictionary<int, BuffVisualParam.BuffVisualType> mColorPaletteDic = new()
    {
        [(int)BattleDef.BuffDef.Hate] = BuffVisualParam.BuffVisualType.Hate,
        [(int)BattleDef.BuffDef.DamageCutRate] = BuffVisualParam.BuffVisualType.DamageCut,
        [(int)BattleDef.BuffDef.AttackUp] = BuffVisualParam.BuffVisualType.Upper,
        [(int)BattleDef.BuffDef.AttackSpeedUp] = BuffVisualParam.BuffVisualType.Upper,
        [(int)BattleDef.BuffDef.MoveSpeedUp] = BuffVisualParam.BuffVisualType.Upper,
        [(int)BattleDef.BuffDef.AttackDown] = BuffVisualParam.BuffVisualType.Downer,
        [(int)BattleDef.BuffDef.AttackSpeedDown] = BuffVisualParam.BuffVisualType.Slow,
        [(int)BattleDef.BuffDef.MoveSpeedDown] = BuffVisualParam.BuffVisualType.Slow,
        [(int)BattleDef.BuffDef.Freeze] = BuffVisualParam.BuffVisualType.Slow,
    };

    private bool _isInitialized;
    private float _timer;
    private float _timer2;
    private float mTargetColorTimer;
    private bool _isChangeing;
    private bool mVanishing;
    private float mVanishingCount;
    private Color mColor = COLORS[0];
    private bool mVanishReserve;
    private float mVanishReserveCount;
    private int colorIndex;
    private BuffVisualParam? currentBuffColor;
    private TargetColorParam? targetColorParam;

    public bool IsInitialized => _isInitialized;

    public bool IsFlashing => _isChangeing;

    public bool IsVanishing => mVanishing || mVanishReserve;

    /// <summary>The palettes shown in turn, in order of arrival.</summary>
    public IReadOnlyList<BuffVisualParam> BuffColors => BuffColorList;

    public int ColorType { get; private set; }

    public void Initialize(int colorType)
    {
        RestoreDefaults();
        mTargets.Clear();
        var renderers = _targetsRenderer.Length > 0 ? _targetsRenderer : [.. GameObject.GetComponentsInChildren<Renderer>(includeInactive: true)];
        foreach (var r in renderers)
        {
            if (r.IsAlive() && RendererTint.Has(r) && r is not SpriteRenderer { GameObject.Name: "UnitShadow" })
            {
                mTargets.Add((r, RendererTint.Get(r)));
            }
        }
        ColorType = Math.Clamp(colorType, 0, COLORS.Length - 1);
        mColor = COLORS[ColorType];
        _isInitialized = true;
    }

    public void InitializeUnitCostume(bool isPlayer, int dressId, int pid) => Initialize(isPlayer ? 1 : 2);

    public void SetPlayerColor()
    {
    }

    /// <summary>Starts a damage flash.</summary>
    public void Play()
    {
        if (!_isInitialized)
        {
            return;
        }
        _timer = 0f;
        _isChangeing = true;
    }

    public void AddFadeColor(int buffKind)
    {
        if (!mColorPaletteDic.TryGetValue(buffKind, out var type) || GameVisualConfig.GetBuffVisualParam(type) is not { } palette)
        {
            return;
        }
        var count = BuffVisualTypeCountDic.GetValueOrDefault(type);
        BuffVisualTypeCountDic[type] = count + 1;
        if (count == 0)
        {
            BuffColorList.Add(palette);
        }
    }

    public void RemoveFadeColor(int buffKind)
    {
        if (!mColorPaletteDic.TryGetValue(buffKind, out var type) || !BuffVisualTypeCountDic.TryGetValue(type, out var count))
        {
            return;
        }
        count--;
        if (count > 0)
        {
            BuffVisualTypeCountDic[type] = count;
            return;
        }
        BuffVisualTypeCountDic.Remove(type);
        var index = BuffColorList.FindIndex(p => p.mVisualType == type);
        if (index >= 0)
        {
            var shown = currentBuffColor == BuffColorList[index];
            BuffColorList.RemoveAt(index);
            if (shown)
            {
                currentBuffColor = null;
                colorIndex--;
            }
            else if (index < colorIndex)
            {
                colorIndex--;
            }
            colorIndex = Math.Max(0, colorIndex);
        }
        if (currentBuffColor is null)
        {
            RestoreDefaults();
        }
    }

    public void SetTarget(TargetColorParam.TargetColorType colorType)
    {
        RestoreDefaults();
        if (colorType == TargetColorParam.TargetColorType.None)
        {
            return;
        }
        if (GameVisualConfig.GetTargetColorParam()?.FirstOrDefault(p => p.mTargetColor == colorType) is { } set)
        {
            targetColorParam = set;
        }
    }

    public void RemoveTarget()
    {
        targetColorParam = null;
        RestoreDefaults();
    }

    public void UpdateEmissionColor(Color color)
    {
    }

    public void InitVanish()
    {
        if (!mVanishReserve && mVanishWait > 0f)
        {
            InitVanishReserve(mVanishWait);
            return;
        }
        _isChangeing = false;
        RestoreDefaults();
        mVanishingCount = 0f;
        mVanishing = true;
    }

    public void InitVanishReserve(float time)
    {
        mVanishReserve = true;
        mVanishReserveCount = -time;
    }

    public void ResetVanish()
    {
        if (!mVanishing)
        {
            return;
        }
        mVanishing = false;
        mVanishingCount = 0f;
        RestoreDefaults();
    }

    protected override void OnEnable()
    {
        if (_isInitialized)
        {
            _isChangeing = false;
            RestoreDefaults();
        }
    }

    protected override void OnDisable()
    {
        ResetVanish();
        mVanishReserve = false;
        BuffColorList.Clear();
        BuffVisualTypeCountDic.Clear();
        currentBuffColor = null;
        colorIndex = 0;
    }

    protected override void Update()
    {
        if (!_isInitialized)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (mVanishReserve)
        {
            mVanishReserveCount += dt;
            if (mVanishReserveCount >= 0f)
            {
                mVanishReserve = false;
                InitVanish();
            }
        }
        else if (mVanishing)
        {
            if (mVanishingCount >= mVanishTime)
            {
                Tint((r, d) => d with { A = 0f });
                mVanishing = false;
                return;
            }
            mVanishingCount += dt;
            var a = 1f - Math.Clamp(mVanishingCount / mVanishTime, 0f, 1f);
            Tint((r, d) => d with { A = d.A * a });
        }
        else if (_isChangeing)
        {
            _timer += dt;
            var t = Math.Clamp(_timer / TIME, 0f, 1f);
            Tint((r, d) => Color.Lerp(mColor, d, t));
            if (_timer >= TIME)
            {
                _isChangeing = false;
            }
        }
        else if (targetColorParam is { } target)
        {
            var t = PingPong(mTargetColorTimer, TARGET_COLOR_FLASHING_TIME);
            Tint((r, d) => d * Color.Lerp(target.mFromMainColor, target.mToMainColor, t));
            mTargetColorTimer += dt;
            if (mTargetColorTimer > 0.5f)
            {
                mTargetColorTimer = 0f;
            }
        }
        else if (currentBuffColor is { } palette)
        {
            var t = PingPong(_timer2, 1f);
            Tint((r, d) => d * Color.Lerp(palette.mFromMainColor, palette.mToMainColor, t));
            _timer2 += dt;
            if (_timer2 > 2f)
            {
                _timer2 = 0f;
                currentBuffColor = null;
                colorIndex++;
            }
        }
        else if (BuffColorList.Count > 0)
        {
            if (colorIndex >= BuffColorList.Count || colorIndex < 0)
            {
                colorIndex = 0;
            }
            currentBuffColor = BuffColorList[colorIndex];
        }
    }

    private static float PingPong(float t, float length) => length - Math.Abs(t % (2f * length) - length);

    private void Tint(Func<Renderer, Color, Color> color)
    {
        foreach (var (r, d) in mTargets)
        {
            if (r.IsAlive())
            {
                RendererTint.Set(r, color(r, d));
            }
        }
    }

    private void RestoreDefaults()
    {
        foreach (var (r, d) in mTargets)
        {
            if (r.IsAlive())
            {
                RendererTint.Set(r, d);
            }
        }
    }
}
