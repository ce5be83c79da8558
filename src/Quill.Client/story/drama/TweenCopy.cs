using System.Reflection;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Drama;

/// <summary>Copies a tween of a show command onto the asset it shows: same type, every setting copied.</summary>
public static class TweenCopy
{
    public static T Onto<T>(T source, GameObject target) where T : Component
    {
        var copy = (T)target.AddComponent(source.GetType());
        for (var type = source.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                {
                    p.SetValue(copy, p.GetValue(source));
                }
            }
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly)
                {
                    f.SetValue(copy, f.GetValue(source));
                }
            }
        }
        return copy;
    }

    /// <summary>The three transform tweens, in the order a show command applies them.</summary>
    public static readonly Type[] TransformKinds = [typeof(TweenPosition), typeof(TweenRotation), typeof(TweenScale)];
}
