namespace Quill.Engine.Animation;

public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>The parameter's hash, taken once: every animator checks its transitions every frame.</summary>
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
