using Quill.Engine.Animation;

namespace DAXFW.Common;

/// <summary>Questions about the clips of the clip-based animation component on the same object.</summary>
public static class AnimationExtensions
{
    public static List<string> GetClipNameList(this ClipAnimation animation)
    {
        var names = new List<string>();
        if (animation.GetComponent<ClipAnimation>() is { } own)
        {
            foreach (var state in own.States)
            {
                names.Add(state.Name);
            }
        }
        return names;
    }

    public static string[] GetClipNames(this ClipAnimation animation) => [.. animation.GetClipNameList()];

    /// <summary>The enabled clip of the greatest weight; ties keep the earlier; empty when none weighs anything.</summary>
    public static string GetPlayingName(this ClipAnimation animation)
    {
        var best = string.Empty;
        var weight = 0f;
        foreach (var state in animation.States)
        {
            if (state.Enabled && state.Weight > weight)
            {
                weight = state.Weight;
                best = state.Name;
            }
        }
        return best;
    }

    public static bool HasClip(this ClipAnimation animation, string animationName) => animation[animationName] is not null;
}
