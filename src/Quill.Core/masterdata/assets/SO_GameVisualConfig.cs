namespace Quill;

/// <summary>The battle's visual tuning: unit colouring per buff, match-timer colours and target highlights.</summary>
public sealed class SO_GameVisualConfig
{
    public List<BuffVisualParam> mBuffVisualParams = [];
    public TimeInformationColorParam mTimeInformationColorParam = new();
    public List<TargetColorParam> mTargetColorParam = [];

    public IReadOnlyList<BuffVisualParam> BuffVisualParams => mBuffVisualParams;

    public TimeInformationColorParam TimeInformationColor => mTimeInformationColorParam;

    public IReadOnlyList<TargetColorParam> TargetColorParam => mTargetColorParam;

    /// <summary>The first colouring of a buff kind, or null when there is none.</summary>
    public BuffVisualParam? GetBuffVisualParam(BuffVisualParam.BuffVisualType type) =>
        mBuffVisualParams.FirstOrDefault(p => p.mVisualType == type);
}
