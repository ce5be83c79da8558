/*
 * Declares a controller parameter and hashes its name once, at construction.
 */
namespace Quill.Engine.Animation;

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Name);
}
