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
                return Run(Code());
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

    /// <summary>The types whose code a battle runs: the whole simulation and engine, and the client's battle and app parts.</summary>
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
        foreach (var type in typeof(View).Assembly.GetTypes())
        {
            if (IsBattleSide(type.Namespace))
            {
                yield return type;
            }
        }
    }

    // The client's battle lives in this namespace, with the app's small parts and the presentation's helpers beside
    // it; the home screens, shop and the rest of the menus are left out.
    private static bool IsBattleSide(string? space) =>
        space is null or "Quill.Net" or "App" or "Quill.Fx" or "Quill.Battle" || space.StartsWith("Quill.Battle.", StringComparison.Ordinal);

    /// <summary>Compiles every method of the types that can be compiled without knowing more (no open generic, no abstract or external method).</summary>
    public static Result Run(IEnumerable<Type> types)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var methods = 0;
        foreach (var type in types)
        {
            if (type.IsGenericTypeDefinition || type.IsInterface)
            {
                continue;
            }
            foreach (var method in type.GetMethods(Declared))
            {
                if (CanCompile(method))
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    methods++;
                }
            }
            // A type's initialiser is left to its first use, which runs it.
            foreach (var constructor in type.GetConstructors(Declared))
            {
                if (!constructor.IsStatic && CanCompile(constructor))
                {
                    RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
                    methods++;
                }
            }
        }
        return new Result(methods, clock.Elapsed);
    }

    private static bool CanCompile(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0;
}
