/// <summary>Raises an optional callback: an unset one does nothing, so no raiser tests for it.</summary>
public static class ActionExtensions
{
    public static void Execute(this Action? action) => action?.Invoke();

    public static void Execute<T>(this Action<T>? action, T arg) => action?.Invoke(arg);

    public static void Execute<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    public static void Execute<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3) =>
        action?.Invoke(arg1, arg2, arg3);

    public static void Execute<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        action?.Invoke(arg1, arg2, arg3, arg4);
}
