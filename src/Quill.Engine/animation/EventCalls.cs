using System.Collections.Concurrent;
using System.Reflection;

namespace Quill.Engine.Animation;

/// <summary>
/// The call of an animation event's receiver as a delegate made once per method, which hands it the event, or its
/// text, number or whole number: an event then neither copies the parameter list nor boxes its argument.
/// </summary>
internal static class EventCalls
{
    private static readonly ConcurrentDictionary<MethodInfo, Action<Component, AnimationEvent>?> sCalls = new();

    /// <summary>Calls the receiver with what its parameter asks of the event (an object parameter of another type gets the event's object).</summary>
    public static void Call(MethodInfo method, Component receiver, AnimationEvent e)
    {
        if (sCalls.GetOrAdd(method, Make) is { } call)
        {
            call(receiver, e);
            return;
        }
        var parameters = method.GetParameters();
        object?[]? args = null;
        if (parameters.Length == 1)
        {
            var type = parameters[0].ParameterType;
            object? arg = type == typeof(AnimationEvent) ? e
                : type == typeof(string) ? e.StringParameter
                : type == typeof(float) ? e.FloatParameter
                : type == typeof(int) ? e.IntParameter
                : e.ObjectParameter;
            args = [arg];
        }
        method.Invoke(receiver, args);
    }

    // Null where only reflection will do: a receiver with a result, of a value type, or with another parameter type.
    private static Action<Component, AnimationEvent>? Make(MethodInfo method)
    {
        var parameters = method.GetParameters();
        var owner = method.DeclaringType!;
        if (method.ReturnType != typeof(void) || owner.IsValueType || owner.ContainsGenericParameters || method.IsStatic)
        {
            return null;
        }
        if (parameters.Length == 0)
        {
            return (Action<Component, AnimationEvent>)Of(nameof(None), owner).Invoke(null, [method])!;
        }
        var type = parameters[0].ParameterType;
        var maker = type == typeof(AnimationEvent) ? nameof(WithEvent)
            : type == typeof(string) ? nameof(WithText)
            : type == typeof(float) ? nameof(WithNumber)
            : type == typeof(int) ? nameof(WithWholeNumber)
            : null;
        return maker is null ? null : (Action<Component, AnimationEvent>)Of(maker, owner).Invoke(null, [method])!;
    }

    private static MethodInfo Of(string maker, Type owner) =>
        typeof(EventCalls).GetMethod(maker, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(owner);

    private static Action<Component, AnimationEvent> None<T>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return (c, _) => call((T)(object)c);
    }

    private static Action<Component, AnimationEvent> WithEvent<T>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T, AnimationEvent>>();
        return (c, e) => call((T)(object)c, e);
    }

    private static Action<Component, AnimationEvent> WithText<T>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T, string>>();
        return (c, e) => call((T)(object)c, e.StringParameter);
    }

    private static Action<Component, AnimationEvent> WithNumber<T>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T, float>>();
        return (c, e) => call((T)(object)c, e.FloatParameter);
    }

    private static Action<Component, AnimationEvent> WithWholeNumber<T>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T, int>>();
        return (c, e) => call((T)(object)c, e.IntParameter);
    }
}
