using Quill;
using Quill.Engine;

/// <summary>The designers' colours of the battle: buff palettes and target colours, set on the battle scene.</summary>
public sealed class GameVisualConfig : Component
{
    private static GameVisualConfig? sInstance;

    /// <summary>The designers' configuration, set on the battle scene.</summary>
    public SO_GameVisualConfig mGameVisualConfig = new();

    public static GameVisualConfig? Instance => sInstance.IsAlive() ? sInstance : null;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        sInstance = this;
    }

    protected override void OnDestroy()
    {
        if (sInstance == this)
        {
            sInstance = null;
        }
    }

    public static IReadOnlyList<BuffVisualParam>? GetBuffVisualParams() => Instance?.mGameVisualConfig.BuffVisualParams;

    public static BuffVisualParam? GetBuffVisualParam(BuffVisualParam.BuffVisualType type) => Instance?.mGameVisualConfig.GetBuffVisualParam(type);

    public static TimeInformationColorParam? GetTimeInformationColor() => Instance?.mGameVisualConfig.TimeInformationColor;

    public static IReadOnlyList<TargetColorParam>? GetTargetColorParam() => Instance?.mGameVisualConfig.TargetColorParam;
}
