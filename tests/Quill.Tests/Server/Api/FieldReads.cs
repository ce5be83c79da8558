using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Quill.Server.Api;

namespace Quill.Tests.Server.Api;

/// <summary>
/// The request fields that a piece of server code reads by name, found in its compiled body: every text constant
/// handed to one of <see cref="ApiCall"/>'s field readers, followed through the game's own methods, interfaces,
/// lambdas and async bodies. A helper that reads a name it was given counts the name its caller hands it.
/// </summary>
public static class FieldReads
{
    private static readonly HashSet<string> Readers = [nameof(ApiCall.Text), nameof(ApiCall.Int), nameof(ApiCall.Long), nameof(ApiCall.Longs), nameof(ApiCall.Has)];
    private static readonly Dictionary<short, OpCode> OpCodeByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    // What one method reads, and whether it reads a name that its caller passes in.
    private sealed record Reads(HashSet<string> Names, bool TakesName);

    public static IReadOnlySet<string> Of(params Delegate[] code)
    {
        var seen = new Dictionary<MethodBase, Reads>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in code)
            names.UnionWith(Scan(piece.Method, seen).Names);
        return names;
    }

    private static Reads Scan(MethodBase method, Dictionary<MethodBase, Reads> seen)
    {
        if (seen.TryGetValue(method, out var known))
            return known;
        var reads = new Reads(new HashSet<string>(StringComparer.Ordinal), false);
        seen[method] = reads;
        if (method.GetCustomAttribute<StateMachineAttribute>() is { } machine && machine.StateMachineType.GetMethod("MoveNext", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public) is { } body)
            reads.Names.UnionWith(Scan(body, seen).Names);
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
            return reads;
        var takesName = false;
        string? pending = null;
        foreach (var (op, token) in Instructions(il))
        {
            if (op == OpCodes.Ldstr)
                pending = method.Module.ResolveString(token);
            else if ((op == OpCodes.Call || op == OpCodes.Callvirt || op == OpCodes.Newobj || op == OpCodes.Ldftn || op == OpCodes.Ldvirtftn) && Resolve(method, token) is { } target)
            {
                var reader = target.DeclaringType == typeof(ApiCall) && Readers.Contains(target.Name);
                var callees = reader || !IsOurs(target) ? [] : Implementations(target).Select(m => Scan(m, seen)).ToList();
                foreach (var callee in callees)
                    reads.Names.UnionWith(callee.Names);
                if (reader || callees.Any(c => c.TakesName))
                {
                    if (pending is null)
                        takesName = true;
                    else
                        reads.Names.Add(pending);
                    pending = null;
                }
            }
        }
        return seen[method] = reads with { TakesName = takesName };
    }

    // A call through one of the game's interfaces may reach any of its implementations in the interface's assembly.
    private static IEnumerable<MethodBase> Implementations(MethodBase method)
    {
        if (method is not MethodInfo { IsAbstract: true, DeclaringType: { IsInterface: true } contract } declared)
            return [method];
        return contract.Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && contract.IsAssignableFrom(t))
            .Select(t => t.GetInterfaceMap(contract))
            .Select(map => map.TargetMethods[Array.IndexOf(map.InterfaceMethods, declared)]);
    }

    private static bool IsOurs(MethodBase method) =>
        method.DeclaringType?.Assembly.GetName().Name is { } name && name.StartsWith("Quill.", StringComparison.Ordinal) && method.DeclaringType != typeof(ApiCall);

    private static MethodBase? Resolve(MethodBase method, int token)
    {
        var typeArguments = method.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        try
        {
            return method.Module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            // A token of a generic instantiation that this context cannot close: its body is not game code.
            return null;
        }
    }

    // Each instruction's op code with its four-byte operand, or 0 when it has another.
    private static IEnumerable<(OpCode Op, int Token)> Instructions(byte[] il)
    {
        var at = 0;
        while (at < il.Length)
        {
            var value = (short)il[at++];
            if (value == 0xFE)
                value = unchecked((short)(0xFE00 | il[at++]));
            var op = OpCodeByValue[value];
            var token = 0;
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    token = BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
            }
            yield return (op, token);
        }
    }
}
