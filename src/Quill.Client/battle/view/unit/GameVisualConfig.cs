/*
 * Keeps one live configuration component reachable through static getters, which return null while
 * there is none. Awake claims the place and OnDestroy gives it up, so callers must allow for null
 * before the scene's component wakes and after it is gone. The two parameter classes below are
 * plain data, matched by their type field.
 */
using Quill.Engine;

/// <summary>The designers' colours of the battle: buff palettes and target colours, set on the battle scene.</summary>
public sealed class GameVisualConfig : Component
{
    private static GameVisualConfig? sInstance;

    public BuffVisualParam[] BuffVisualParams = [];

    public TargetColorParam[] TargetColorParams = [];

    /// <summary>
    /// The liveness check makes a destroyed component count as absent even while the static field
    /// still refers to it.
    /// </summary>
    public static GameVisualConfig? Instance => sInstance.IsAlive() ? sInstance : null;

    protected override void Awake()
    {
        // A second component gives way to the living one, and its whole GameObject is destroyed
        // with it.
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        sInstance = this;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the field; a rejected duplicate being destroyed must not remove
        // the one in use.
        if (sInstance == this)
        {
            sInstance = null;
        }
    }

    /// <summary>
    /// Hands out the configured array itself, so a caller that writes to it changes the colours for
    /// others too.
    /// </summary>
    public static BuffVisualParam[]? GetBuffVisualParams() => Instance?.BuffVisualParams;

    /// <summary>
    /// With several entries of one type the first wins; null means no live configuration or no such
    /// entry.
    /// </summary>
    public static BuffVisualParam? GetBuffVisualParam(BuffVisualParam.BuffVisualType type) =>
        Instance?.BuffVisualParams.FirstOrDefault(p => p.mVisualType == type);

    public static TargetColorParam[]? GetTargetColorParam() => Instance?.TargetColorParams;
}

/// <summary>How one visual type of buff tints a unit: main and emission colours to pulse between.</summary>
[Serializable]
public sealed class BuffVisualParam
{
    public enum BuffVisualType
    {
        None = 0,
        Feeze = 1,
        Heal = 2,
        Hate = 3,
        Upper = 4,
        Slow = 5,
        Downer = 6,
        DamageCut = 7,
    }

    public BuffVisualType mVisualType;
    public Color mFromMainColor = Color.White;
    public Color mToMainColor = Color.White;
    public Color mFromEmissionColor;
    public Color mToEmissionColor;

    public BuffVisualType VisualType => mVisualType;
    public Color FromMainColor => mFromMainColor;
    public Color ToMainColor => mToMainColor;
    public Color FromEmissionColor => mFromEmissionColor;
    public Color ToEmissionColor => mToEmissionColor;
}

/// <summary>The colours a unit pulses between while it is marked as a target.</summary>
[Serializable]
public sealed class TargetColorParam
{
    public enum TargetColorType
    {
        None = 0,
        Green = 1,
        Orange = 2,
    }

    public TargetColorType mTargetColor;
    public Color mFromMainColor = Color.White;
    public Color mToMainColor = Color.White;
    public Color mFromEmissionColor;
    public Color mToEmissionColor;

    public TargetColorType TargetColor => mTargetColor;
    public Color FromMainColor => mFromMainColor;
    public Color ToMainColor => mToMainColor;
    public Color FromEmissionColor => mFromEmissionColor;
    public Color ToEmissionColor => mToEmissionColor;
}
