/*
 * Writes main colour, emission colour and dissolve values straight to the materials of the
 * renderers gathered by Initialize, which has to run before Update does anything. Callers only set
 * state, such as a running flash, a target palette, counted buff palettes or a dissolve. Update
 * then takes one branch per frame in a fixed order: waiting dissolve, running dissolve, hit flash,
 * target pulse, current buff palette, choice of the next palette. While a higher branch runs, the
 * lower ones do not advance. RestoreDefaults returns the materials to their resting colours
 * between these looks.
 */
using Quill;
using Quill.Engine;
using Quill.Engine.Rendering;
using QUILL.Server.Define;

/// <summary>
/// Drives the tint of a battle model's renderers: the short flash when it is hit, the pulsing palettes of its buffs,
/// the pulse of a marked target and the fade when it vanishes. Each renderer keeps its own default tint.
/// </summary>
public sealed class UnitDamagedColorChanger : Component
{
    public const float TIME = 0.2f;
    /// <summary>
    /// Serves as both half the pulse's period and the peak of its blend, because PingPong returns
    /// values from 0 up to this length.
    /// </summary>
    public const float TARGET_COLOR_FLASHING_TIME = 0.25f;

    /// <summary>
    /// Indexed by ColorType: 1 is the viewing player's side and 2 the opponent's. The chosen entry
    /// is the colour a hit flash starts from.
    /// </summary>
    public static readonly Color[] COLORS = [new(1f, 1f, 1f, 1f), new(1f, 0.82f, 0f, 1f), new(0.39f, 0.2f, 1f, 1f)];

    /// <summary>The renderers to drive; none listed drives every tinted renderer below.</summary>
    public Renderer[] _targetsRenderer = [];

    public float mVanishTime = 1f;
    public float mVanishWait;

    private const string MAIN_COLOR = FigureRenderer.MainColorProperty;
    private const string EMISSION_COLOR = FigureRenderer.EmissionColorProperty;
    private const string PLAYER_COLOR = FigureRenderer.PlayerColorKeyword;
    private const string VANISH = FigureRenderer.VanishingKeyword;
    private const string VANISHING_CUTOUT = FigureRenderer.VanishingCutoutProperty;

    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Filled only by Initialize. The stored colour is the main colour read at that moment, and
    /// RestoreDefaults and the flash both return to it.
    /// </summary>
    private readonly List<(Renderer Renderer, Color Default)> mTargets = [];
    /// <summary>
    /// Palettes shown in turn, at most one for each visual type, in the order their first buff
    /// arrived.
    /// </summary>
    private readonly List<BuffVisualParam> BuffColorList = [];
    /// <summary>
    /// Number of running buffs behind each visual type. An entry exists only while its count is
    /// above zero.
    /// </summary>
    private readonly Dictionary<BuffVisualParam.BuffVisualType, int> BuffVisualTypeCountDic = [];
    /// <summary>
    /// Several buff kinds share one visual type, so they share one palette and one count. A kind
    /// that is not listed here gives no tint.
    /// </summary>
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
    // The dissolve ran to its end and the figure stays gone until the dissolve is reset (its unit's teardown).
    private bool mVanished;
    private float mVanishingCount;
    /// <summary>
    /// The red, green and blue come from the side's flash colour; the dissolve reuses the alpha as
    /// its emission strength.
    /// </summary>
    private Color mColor = COLORS[0];
    private bool mVanishReserve;
    /// <summary>
    /// Runs from minus the waiting time up to zero, where the wait ends.
    /// </summary>
    private float mVanishReserveCount;
    /// <summary>
    /// Position in BuffColorList of the palette being shown or due next. It may pass the end, and
    /// Update wraps it to 0.
    /// </summary>
    private int colorIndex;
    private BuffVisualParam? currentBuffColor;
    private TargetColorParam? targetColorParam;

    public bool IsInitialized => _isInitialized;

    public int ColorType { get; private set; }

    public void Initialize(int colorType)
    {
        // Must come before the colours are read again: a second call in the middle of a flash or
        // pulse would otherwise record the tinted colour as the default.
        RestoreDefaults();
        mTargets.Clear();
        var renderers = _targetsRenderer.Length > 0 ? _targetsRenderer : [.. GameObject.GetComponentsInChildren<Renderer>(includeInactive: true)];
        foreach (var r in renderers)
        {
            // Only materials with a main colour take the flash and the pulses; the shadow's sprite has none.
            if (r.IsAlive() && r.Material.HasProperty(MAIN_COLOR))
            {
                mTargets.Add((r, r.Material.GetColor(MAIN_COLOR)));
            }
        }
        // Out-of-range types are pulled to the nearest entry, so -1 becomes 0 and 5 becomes 2.
        ColorType = Math.Clamp(colorType, 0, COLORS.Length - 1);
        mColor = COLORS[ColorType];
        _isInitialized = true;
    }

    /// <summary>
    /// The colour type of a unit: the viewing player's own (1) or the opponent's (2), costume or not. A figure's side
    /// shapes are the only thing that tells the sides apart, so an opponent in a costume the viewer's deck does not
    /// wear still takes the opponent's colour rather than showing in the viewer's own.
    /// </summary>
    public void InitializeUnitCostume(bool isPlayer, int dressId, int pid) => Initialize(isPlayer ? 1 : 2);

    /// <summary>The viewing player's figures keep their own blue; every other takes the opponent's colour.</summary>
    public void SetPlayerColor()
    {
        // Works on the list and ColorType set by Initialize, so a call before it changes nothing.
        // Type 0 takes the keyword as type 2 does.
        foreach (var (r, _) in mTargets)
        {
            if (!r.IsAlive())
            {
                continue;
            }
            if (ColorType == 1)
            {
                r.Material.DisableKeyword(PLAYER_COLOR);
            }
            else
            {
                r.Material.EnableKeyword(PLAYER_COLOR);
            }
        }
    }

    /// <summary>Starts a damage flash.</summary>
    public void Play()
    {
        if (!_isInitialized)
        {
            return;
        }
        // A hit during a running flash starts the fade again from the full flash colour.
        _timer = 0f;
        _isChangeing = true;
    }

    /// <summary>
    /// Counts buffs by visual type. AttackUp followed by MoveSpeedUp gives Upper a count of 2 but
    /// adds its palette once. A kind without a palette is not counted at all.
    /// </summary>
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

    /// <summary>
    /// Undoes one AddFadeColor of the same visual type; the palette goes only when the last buff
    /// behind it ends. With AttackUp and MoveSpeedUp running, removing one leaves Upper at 1 and
    /// still pulsing.
    /// </summary>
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
                // Entries after the removed one move down by one, so the index follows: with the
                // third palette showing at index 2, removing the first puts it at index 1.
                colorIndex--;
            }
            // Removing the shown palette at index 0 would leave -1.
            colorIndex = Math.Max(0, colorIndex);
        }
        // With another palette in mid-pulse there is nothing to restore, since its next Pulse
        // writes both colours again.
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
        // Ends the target branch in Update. A buff palette that was interrupted kept its timer, so
        // it goes on from where it stopped.
        targetColorParam = null;
        RestoreDefaults();
    }

    /// <summary>
    /// Lasts only until something else writes the emission: a pulse, a dissolve frame or
    /// RestoreDefaults. The hit flash leaves it alone, as it writes just the main colour.
    /// </summary>
    public void UpdateEmissionColor(Color color)
    {
        foreach (var (r, _) in mTargets)
        {
            if (r.IsAlive())
            {
                r.Material.SetColor(EMISSION_COLOR, color);
            }
        }
    }

    public void InitVanish()
    {
        if (!mVanishReserve && mVanishWait > 0f)
        {
            InitVanishReserve(mVanishWait);
            return;
        }
        _isChangeing = false;
        // The dissolve branch writes only emission and cutout, so a half-faded flash or pulse
        // would stay on the main colour unless it is put back here.
        RestoreDefaults();
        foreach (var (r, _) in mTargets)
        {
            if (r.IsAlive())
            {
                r.Material.EnableKeyword(VANISH);
                r.Material.SetFloat(VANISHING_CUTOUT, 0f);
            }
        }
        mVanishingCount = 0f;
        mColor = mColor with { A = 0f };
        mVanishing = true;
        mVanished = false;
    }

    public void InitVanishReserve(float time)
    {
        mVanishReserve = true;
        mVanishReserveCount = -time;
    }

    /// <summary>
    /// Shows the figure again after a dissolve, running or ended: a model that goes back to the pool dissolved would
    /// otherwise come out for its next unit still invisible.
    /// </summary>
    public void ResetVanish()
    {
        // Both flags are checked because mVanishing is already false after a finished dissolve,
        // while the keyword and cutout are still set on the materials.
        if (!mVanishing && !mVanished)
        {
            return;
        }
        mVanishing = false;
        mVanished = false;
        mVanishingCount = 0f;
        mColor = mColor with { A = 0f };
        foreach (var (r, _) in mTargets)
        {
            if (r.IsAlive())
            {
                r.Material.DisableKeyword(VANISH);
                r.Material.SetFloat(VANISHING_CUTOUT, 0f);
                r.Material.SetColor(EMISSION_COLOR, mColor);
            }
        }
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
        // Buffs of the ended life are forgotten with their counts, so a RemoveFadeColor that comes
        // later finds no entry and returns.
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
            // Tested before the time is added, so the frame that reaches the full cutout is
            // written first and the state ends on the following update.
            if (mVanishingCount >= mVanishTime)
            {
                // The dissolve has run: the figure stays gone until its unit's teardown resets it.
                mVanishing = false;
                mVanished = true;
                return;
            }
            mVanishingCount += dt;
            // Emission alpha climbs to about 0.1 over the dissolve. With mVanishTime at 1 and 0.5
            // elapsed, alpha is 0.05 and the cutout 0.5. The cutout is clamped because the last
            // step can overshoot.
            mColor = mColor with { A = mVanishingCount * 0.1f / mVanishTime };
            foreach (var (r, _) in mTargets)
            {
                if (r.IsAlive())
                {
                    r.Material.SetColor(EMISSION_COLOR, mColor);
                    r.Material.SetFloat(VANISHING_CUTOUT, Math.Clamp(mVanishingCount / mVanishTime, 0f, 1f));
                }
            }
        }
        else if (_isChangeing)
        {
            _timer += dt;
            // At 0.05 elapsed, t is 0.25, a quarter of the way back to the default; the clamp
            // makes the last frame land exactly on it.
            var t = Math.Clamp(_timer / TIME, 0f, 1f);
            foreach (var (r, d) in mTargets)
            {
                if (r.IsAlive())
                {
                    // The flash starts at the side's flash colour and fades back to the figure's own.
                    r.Material.SetColor(MAIN_COLOR, Color.Lerp(mColor, d, t));
                }
            }
            if (_timer >= TIME)
            {
                _isChangeing = false;
            }
        }
        else if (targetColorParam is { } target)
        {
            // The blend goes from 0 to 0.25 and back over 0.5, so the colours move at most a
            // quarter of the way from the first to the second.
            Pulse(C(target.mFromMainColor), C(target.mToMainColor), C(target.mFromEmissionColor), C(target.mToEmissionColor), PingPong(mTargetColorTimer, TARGET_COLOR_FLASHING_TIME));
            mTargetColorTimer += dt;
            if (mTargetColorTimer > 0.5f)
            {
                mTargetColorTimer = 0f;
            }
        }
        else if (currentBuffColor is { } palette)
        {
            // With a length of 1 the blend goes from 0 to 1 and back in 2 seconds, one full pulse
            // for each palette before the next gets its turn.
            Pulse(C(palette.mFromMainColor), C(palette.mToMainColor), C(palette.mFromEmissionColor), C(palette.mToEmissionColor), PingPong(_timer2, 1f));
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
            // Only chooses the palette; its first colours are written on the next update.
            currentBuffColor = BuffColorList[colorIndex];
        }
    }

    private static Color C(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// A triangle wave for t of zero or more: it rises from 0 to length, falls back and repeats
    /// every 2 * length. For length 1, t = 0.5 gives 0.5, t = 1 gives 1 and t = 1.5 gives 0.5.
    /// </summary>
    private static float PingPong(float t, float length) => length - Math.Abs(t % (2f * length) - length);

    private void Pulse(Color fromMain, Color toMain, Color fromEmission, Color toEmission, float t)
    {
        foreach (var (r, _) in mTargets)
        {
            if (r.IsAlive())
            {
                r.Material.SetColor(MAIN_COLOR, Color.Lerp(fromMain, toMain, t));
                r.Material.SetColor(EMISSION_COLOR, Color.Lerp(fromEmission, toEmission, t));
            }
        }
    }

    /// <summary>
    /// The main colour returns to the value recorded for that renderer, but the emission goes to
    /// Clear, since no default emission is recorded.
    /// </summary>
    private void RestoreDefaults()
    {
        foreach (var (r, d) in mTargets)
        {
            if (r.IsAlive())
            {
                r.Material.SetColor(MAIN_COLOR, d);
                r.Material.SetColor(EMISSION_COLOR, Clear);
            }
        }
    }
}
