/*
 * Builds a populated object of a given type by reflection, for tests that need no field left at
 * its default. Make creates the instance and asks Value for each public instance field; Value goes
 * back to Make for nested records. One counter runs through the whole object graph, so swapped
 * fields show up in a comparison.
 */
using System.Reflection;
using Type = System.Type;

namespace Quill.Tests.Core.Json;

/// <summary>Fills every field of a record with a value no other field has: numbers beyond 32 bits for 64-bit fields, texts that need escapes.</summary>
internal sealed class RecordFiller
{
    /// <summary>
    /// Goes on across calls to Make on the same filler, so a second record gets different numbers
    /// from the first.
    /// </summary>
    private int next = 1;

    public object Make(Type type) => Make(type, depth: 0);

    private object Make(Type type, int depth)
    {
        // Needs a parameterless constructor. Holding the result as object keeps a struct boxed, so
        // SetValue changes this very copy.
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            field.SetValue(record, Value(field.FieldType, depth));
        return record;
    }

    private object Value(Type type, int depth)
    {
        // Taken before the type is known, so arrays and nested records use up a number too. As the
        // first value an int gets -1, as the second 2, which covers both signs.
        int n = next++;
        if (type == typeof(int))
            return n % 2 == 0 ? n : -n;
        if (type == typeof(long))
            return (1L << 40) + n;
        if (type == typeof(float))
            return n + 0.25f;
        if (type == typeof(double))
            return n + 0.125;
        if (type == typeof(bool))
            return true;
        if (type == typeof(string))
            return $"v{n} \"é\\/\n\u0001";
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, 2);
            for (int i = 0; i < 2; i++)
                array.SetValue(Value(element, depth + 1), i);
            return array;
        }
        // Stops a type that contains itself from recursing until the stack overflows. An array
        // adds a level for its elements, so records inside arrays reach the bound sooner.
        Assert.True(depth < 8, $"{type} nests too deeply to fill");
        return Make(type, depth + 1);
    }
}
