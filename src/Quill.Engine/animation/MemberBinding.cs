/*
 * Turns a member name and an optional channel such as "x" into a PropertyBinding that reads and
 * writes one float. Create finds the field or property by reflection, then runs Build for the
 * member's type, which joins a compiled getter and setter with two functions that take the channel
 * out of a value and put it back. Binding<T> holds those four delegates and the component, so
 * reflection is spent at binding time and later reads and writes are delegate calls. Two static
 * concurrent dictionaries share the accessors and the closed Build methods between bindings.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Quill.Engine.Animation;

/// <summary>A float channel of a component's field or property, with compiled accessors so that a frame allocates nothing.</summary>
internal static class MemberBinding
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static PropertyBinding? Create(Component component, string memberName, string? channel, out string? error)
    {
        error = null;
        var type = component.GetType();
        // The exact name is tried first, then the name with its first letter in upper case, so
        // "color" also reaches a property called Color.
        MemberInfo? member = FindMember(type, memberName) ?? FindMember(type, char.ToUpperInvariant(memberName[0]) + memberName[1..]);
        if (member is null)
        {
            error = $"{type.Name} has no member \"{memberName}\"";
            return null;
        }
        var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        // Refused before any accessor is built, because the compiled setter assigns to the member.
        // A property with a private setter still passes, as CanWrite ignores accessibility.
        if (member is PropertyInfo { CanWrite: false } || member is FieldInfo { IsInitOnly: true })
        {
            error = $"{type.Name}.{memberName} cannot be written";
            return null;
        }
        // The member's type is known only at run time, so the generic Build is closed over it by
        // reflection and cached by that type.
        var method = sBuilders.GetOrAdd(memberType, static t => typeof(MemberBinding).GetMethod(nameof(Build), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(t));
        var result = (PropertyBinding?)method.Invoke(null, [component, member, channel]);
        if (result is null)
        {
            error = $"{type.Name}.{memberName} of type {memberType.Name} has no channel \"{channel}\"";
        }
        return result;
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Climbs from the most derived type with DeclaredOnly at each step, because reflection
        // does not return a base class's private members through a derived type. A member that
        // hides an inherited one is therefore found first, and within one type a property wins
        // over a field.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var p = t.GetProperty(name, Flags | BindingFlags.DeclaredOnly);
            if (p is not null && p.GetIndexParameters().Length == 0)
            {
                return p;
            }
            var f = t.GetField(name, Flags | BindingFlags.DeclaredOnly);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    // The accessors take the component as a parameter, so one pair serves every object that animates the member:
    // compiling them for each animator that binds a clip made every model's first show (and every reuse) a hitch.
    private static readonly ConcurrentDictionary<MemberInfo, object> sAccessors = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo> sBuilders = new();

    private static PropertyBinding? Build<T>(Component component, MemberInfo member, string? channel)
    {
        // The cast holds because T is the member's own type, so a given member is stored with the
        // same delegate types each time.
        var (get, set) = ((Func<Component, T>, Action<Component, T>))sAccessors.GetOrAdd(member, static m => Accessors<T>(m));
        var channels = Channels<T>(channel);
        return channels is null ? null : new Binding<T>(component, get, set, channels.Value.Read, channels.Value.Write);
    }

    private static (Func<Component, T>, Action<Component, T>) Accessors<T>(MemberInfo member)
    {
        var c = Expression.Parameter(typeof(Component), "c");
        var v = Expression.Parameter(typeof(T), "v");
        // The delegates accept any Component, so the downcast happens inside them. It succeeds for
        // the target because Create took the member from that component's own type chain.
        var typed = Expression.Convert(c, member.DeclaringType!);
        var access = Expression.MakeMemberAccess(typed, member);
        var get = Expression.Lambda<Func<Component, T>>(access, c).Compile();
        var set = Expression.Lambda<Action<Component, T>>(Expression.Assign(access, v), c, v).Compile();
        return (get, set);
    }

    private static (Func<T, float> Read, Func<T, float, T> Write)? Channels<T>(string? channel)
    {
        // Scalars take no channel, while vectors and colours need one; other pairs give null,
        // which Create reports. Boxing lets arms of different types meet, and the cast below fits
        // because each arm has tested typeof(T). An int rounds halves to even (2.5 gives 2, 3.5
        // gives 4), and a bool is true only above 0.5.
        object? pair = (typeof(T), channel) switch
        {
            (var t, null) when t == typeof(float) => ((Func<float, float>)(x => x), (Func<float, float, float>)((_, f) => f)),
            (var t, null) when t == typeof(double) => ((Func<double, float>)(x => (float)x), (Func<double, float, double>)((_, f) => f)),
            (var t, null) when t == typeof(int) => ((Func<int, float>)(x => x), (Func<int, float, int>)((_, f) => (int)MathF.Round(f))),
            (var t, null) when t == typeof(bool) => ((Func<bool, float>)(x => x ? 1f : 0f), (Func<bool, float, bool>)((_, f) => f > 0.5f)),
            (var t, var ch) when t == typeof(Color) && ch is "r" or "g" or "b" or "a" => ColorChannel(ch!),
            (var t, var ch) when t == typeof(Vector2) && ch is "x" or "y" => Vector2Channel(ch!),
            (var t, var ch) when t == typeof(Vector3) && ch is "x" or "y" or "z" => Vector3Channel(ch!),
            (var t, var ch) when t == typeof(Vector4) && ch is "x" or "y" or "z" or "w" => Vector4Channel(ch!),
            _ => null,
        };
        return pair is null ? null : ((Func<T, float>, Func<T, float, T>))pair;
    }

    private static (Func<Color, float>, Func<Color, float, Color>) ColorChannel(string ch) => ch switch
    {
        "r" => (x => x.R, (x, f) => x with { R = f }),
        "g" => (x => x.G, (x, f) => x with { G = f }),
        "b" => (x => x.B, (x, f) => x with { B = f }),
        _ => (x => x.A, (x, f) => x with { A = f }),
    };

    private static (Func<Vector2, float>, Func<Vector2, float, Vector2>) Vector2Channel(string ch) => ch == "x"
        ? (x => x.X, (x, f) => x with { X = f })
        : (x => x.Y, (x, f) => x with { Y = f });

    private static (Func<Vector3, float>, Func<Vector3, float, Vector3>) Vector3Channel(string ch) => ch switch
    {
        "x" => (x => x.X, (x, f) => x with { X = f }),
        "y" => (x => x.Y, (x, f) => x with { Y = f }),
        _ => (x => x.Z, (x, f) => x with { Z = f }),
    };

    private static (Func<Vector4, float>, Func<Vector4, float, Vector4>) Vector4Channel(string ch) => ch switch
    {
        "x" => (x => x.X, (x, f) => x with { X = f }),
        "y" => (x => x.Y, (x, f) => x with { Y = f }),
        "z" => (x => x.Z, (x, f) => x with { Z = f }),
        _ => (x => x.W, (x, f) => x with { W = f }),
    };

    private sealed class Binding<T>(Component target, Func<Component, T> get, Action<Component, T> set, Func<T, float> read, Func<T, float, T> write)
        : PropertyBinding
    {
        public override float Get() => read(get(target));

        /// <summary>
        /// Reads the whole value, replaces one channel and writes it back: 9 on "y" turns (1, 2, 3)
        /// into (1, 9, 3), so bindings on sibling channels don't undo each other.
        /// </summary>
        public override void Set(float value) => set(target, write(get(target), value));
    }
}
