using System.Reflection;
using System.Runtime.CompilerServices;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Compiles, on a thread of its own while the versus intro shows, the code that a battle runs: the simulation, the
/// battle's presentation and the engine beneath it. Every method is otherwise compiled the first time it runs, in
/// the middle of a frame, so a card's first shot, buff or skill would stall the frame it first shows in. The code
/// stays compiled for the rest of the process, so this runs once.
/// </summary>
public static class BattleCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    private static Task<Result>? sTask;
    private static bool sReported;

    /// <summary>What one warm-up compiled, and how long it took.</summary>
    public readonly record struct Result(int Methods, TimeSpan Took);

    /// <summary>The warm-up, started by the first battle of the process; none before.</summary>
    public static Task<Result>? Current => sTask;

    /// <summary>Starts the warm-up unless it has run or runs already.</summary>
    public static void Start() =>
        sTask ??= Task.Factory.StartNew(
            () =>
            {
                // Below the game's own thread, so that the versus intro keeps its frames.
                Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
                var code = Code().ToList();
                var result = Run(code);
                var instantiated = RunValueInstantiations(code);
                // The records' readers and writers are compiled at run time, each the first time its kind is sent.
                RecordLayout.Ready();
                return new Result(result.Methods + instantiated.Methods, result.Took + instantiated.Took);
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);

    /// <summary>
    /// Logs, once, a warm-up that failed (on the calling thread, whose runtime's log the tests watch): a method it
    /// could not compile would otherwise be found only in the middle of a battle.
    /// </summary>
    public static void ReportFailure()
    {
        if (sReported || sTask is not { IsFaulted: true } task)
        {
            return;
        }
        sReported = true;
        Log.Error("the battle's code warm-up failed: " + task.Exception!.GetBaseException());
    }

    /// <summary>The types whose code a battle runs: the whole simulation and engine, the master tables, and the client's battle and app parts.</summary>
    public static IEnumerable<Type> Code()
    {
        foreach (var type in typeof(BulletBaseSv).Assembly.GetTypes())
        {
            yield return type;
        }
        foreach (var type in typeof(GameObject).Assembly.GetTypes())
        {
            yield return type;
        }
        // The master tables' indexes, which the battle reads on its first use of each.
        foreach (var type in typeof(Quill.Util.MasterTables).Assembly.GetTypes())
        {
            if (type.Namespace == "Quill.Util")
            {
                yield return type;
            }
        }
        foreach (var type in typeof(View).Assembly.GetTypes())
        {
            if (IsBattleSide(type.Namespace))
            {
                yield return type;
            }
        }
    }

    // The client's battle lives in this namespace, with the app's small parts and the presentation's helpers beside
    // it (figures' joints, motion effects, particles, the look's settings); the home screens, shop and the rest of the
    // menus are left out.
    private static bool IsBattleSide(string? space) =>
        space is null or "Quill" or "Quill.Net" or "App" or "Quill.Fx" or "Quill.Art" or "Quill.Battle" or "DAXFW.MotionEffect" or "DAXFW.Art.Particle"
        || space.StartsWith("Quill.Battle.", StringComparison.Ordinal) || space.StartsWith("Quill.Fx.", StringComparison.Ordinal);

    /// <summary>
    /// Compiles every method and type initialiser of the types (no abstract or external method). A generic type or
    /// method is compiled once for reference types, whose code every such instantiation shares; one that only value
    /// types may fill is left to its first use.
    /// </summary>
    public static Result Run(IEnumerable<Type> types)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var methods = 0;
        foreach (var type in types)
        {
            if (type.IsInterface || Shared(type) is not { } shared)
            {
                continue;
            }
            var typeArguments = shared.IsGenericType ? shared.GetGenericArguments() : [];
            foreach (var method in shared.GetMethods(Declared))
            {
                if (CanCompile(method) && Prepare(method, typeArguments))
                {
                    methods++;
                }
            }
            // Compiled, not run: a type's initialiser still runs at its first use, but compiles nothing then.
            foreach (var constructor in shared.GetConstructors(Declared))
            {
                if (CanCompile(constructor))
                {
                    RuntimeHelpers.PrepareMethod(constructor.MethodHandle, Handles(typeArguments));
                    methods++;
                }
            }
        }
        return new Result(methods, clock.Elapsed);
    }

    /// <summary>
    /// Compiles the instantiations over value types that the code calls (a dictionary keyed by an enum, a list of a
    /// struct, a comparer of a tuple), which share no code with any other, and what they call in turn a few calls
    /// deep. An instantiation that the code itself uses gets every method compiled, since its interfaces are called
    /// from anywhere; so does the default comparer or helper that such a type asks for.
    /// </summary>
    public static Result RunValueInstantiations(IEnumerable<Type> types)
    {
        const int Deepest = 3;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var seen = new HashSet<MethodBase>();
        var wholeTypes = new HashSet<Type>();
        var queue = new Queue<(MethodBase Method, int Depth)>();
        foreach (var type in types)
        {
            if (type.IsInterface || Shared(type) is not { } shared)
            {
                continue;
            }
            foreach (var method in shared.GetMethods(Declared).Where(m => !m.IsAbstract).Concat<MethodBase>(shared.GetConstructors(Declared)))
            {
                queue.Enqueue((method, 0));
            }
        }
        void Whole(Type owner, int depth)
        {
            if (!wholeTypes.Add(owner))
            {
                return;
            }
            foreach (var method in owner.GetMethods(Declared).Where(m => !m.ContainsGenericParameters).Concat<MethodBase>(owner.GetConstructors(Declared)))
            {
                if (CanCompile(method) && seen.Add(method))
                {
                    PrepareClosed(method);
                    queue.Enqueue((method, depth + 1));
                }
            }
        }
        while (queue.TryDequeue(out var next))
        {
            var (method, depth) = next;
            if (depth >= Deepest)
            {
                continue;
            }
            foreach (var callee in CalledMethods.Of(method))
            {
                if (callee.ContainsGenericParameters || !CanCompile(callee) || !OverValueTypes(callee))
                {
                    continue;
                }
                if (seen.Add(callee))
                {
                    PrepareClosed(callee);
                    queue.Enqueue((callee, depth + 1));
                }
                if (depth == 0 && callee.DeclaringType is { IsGenericType: true } owner && owner.GetGenericArguments().Any(a => a.IsValueType))
                {
                    Whole(owner, depth);
                }
                // The comparer or sorting helper that the instantiation picks when it runs: what it calls through an interface.
                if (callee is MethodInfo { Name: "get_Default", IsStatic: true, ReturnType.IsValueType: false } getter && getter.GetParameters().Length == 0
                    && getter.Invoke(null, null)?.GetType() is { IsGenericType: true } picked)
                {
                    Whole(picked, depth);
                }
            }
        }
        return new Result(seen.Count, clock.Elapsed);
    }

    private static bool OverValueTypes(MethodBase method) =>
        (method.DeclaringType is { IsGenericType: true } owner && owner.GetGenericArguments().Any(a => a.IsValueType))
        || (method is MethodInfo { IsGenericMethod: true } && method.GetGenericArguments().Any(a => a.IsValueType));

    private static void PrepareClosed(MethodBase method)
    {
        Type[] typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : [];
        Type[] methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : [];
        RuntimeHelpers.PrepareMethod(method.MethodHandle, Handles([.. typeArguments, .. methodArguments]));
    }

    // The type itself, or a generic definition filled with reference types; none when that cannot be.
    private static Type? Shared(Type type)
    {
        if (!type.IsGenericTypeDefinition)
        {
            return type;
        }
        var arguments = SharedArguments(type.GetGenericArguments());
        return arguments is null ? null : type.MakeGenericType(arguments);
    }

    private static bool Prepare(MethodInfo method, Type[] typeArguments)
    {
        if (!method.IsGenericMethodDefinition)
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, Handles(typeArguments));
            return true;
        }
        if (SharedArguments(method.GetGenericArguments()) is not { } arguments)
        {
            return false;
        }
        var filled = method.MakeGenericMethod(arguments);
        RuntimeHelpers.PrepareMethod(filled.MethodHandle, Handles([.. typeArguments, .. arguments]));
        return true;
    }

    // A reference type for each parameter that its constraints allow (its class constraint, or object), or none when
    // some parameter must be a value type or implement an interface.
    private static Type[]? SharedArguments(Type[] parameters)
    {
        var arguments = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            var special = parameter.GenericParameterAttributes;
            if ((special & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0)
            {
                return null;
            }
            var constraints = parameter.GetGenericParameterConstraints();
            if (constraints.Any(c => c.IsInterface || c.ContainsGenericParameters || c.IsValueType || c == typeof(ValueType) || c == typeof(Enum)))
            {
                return null;
            }
            var argument = constraints.FirstOrDefault() ?? typeof(object);
            if ((special & GenericParameterAttributes.DefaultConstructorConstraint) != 0
                && (argument.IsAbstract || argument.GetConstructor(Type.EmptyTypes) is null))
            {
                return null;
            }
            arguments[i] = argument;
        }
        return arguments;
    }

    private static RuntimeTypeHandle[]? Handles(Type[] types) => types.Length == 0 ? null : [.. types.Select(t => t.TypeHandle)];

    private static bool CanCompile(MethodBase method) =>
        !method.IsAbstract
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0;
}
