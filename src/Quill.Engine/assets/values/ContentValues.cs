/*
 * Builds .NET objects from parsed nodes, with the target type deciding how each node is
 * understood. Read is the main entry: it tries the cases in a fixed order and calls itself for
 * elements, dictionary values and, through ReadRecord, fields. Scalars end in ReadScalar, and
 * lists that fit no collection are tried as constructor arguments by FromNumbers. Faults in the
 * content are added to the caller's issues list instead of thrown, so one pass can report several.
 * The cache of number constructors is the only state kept between calls.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Quill.Engine.Animation;
using Quill.Engine.Particles;

namespace Quill.Engine.Assets;

/// <summary>
/// Reads content values into .NET values by the target type: numbers, text, booleans, enums (by name), lists,
/// arrays, text-keyed dictionaries, records and structs (a mapping of their fields, or a list for a constructor
/// of numbers, as in <c>[640, 380]</c>), colours written "#rrggbb" or "#rrggbbaa", curves as lists of keys and
/// gradients as lists of colour stops.
/// </summary>
public static class ContentValues
{
    /// <summary>Reads a value; a fault is added to <paramref name="issues"/> and yields the type's default.</summary>
    public static object? Read(ContentNode node, Type type, IContentReferences references, List<ContentIssue> issues)
    {
        // References come first, so a node that the resolver claims is never parsed as plain text
        // or as a mapping.
        if (references.TryResolve(node, type, issues, out var resolved))
        {
            return resolved;
        }
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            // A null word gives null; anything else is read as the underlying type, so "5" for an
            // int? is read as an int.
            return IsNull(node) ? null : Read(node, nullable, references, issues);
        }
        if (type == typeof(string))
        {
            // An unquoted empty value, ~ or null gives a null string, while the quoted forms stay
            // text: "" is an empty string and "null" is four letters.
            return node is ContentScalar text ? (IsNull(node) ? null : text.Value) : Fail(node, type, issues);
        }
        if (type == typeof(AnimationCurve) && node is not ContentScalar)
        {
            return ReadCurve(node, issues);
        }
        if (type == typeof(Gradient) && node is ContentList stops)
        {
            return ReadGradient(stops, issues);
        }
        // Past this point the node is a list or a mapping.
        if (node is ContentScalar scalar)
        {
            return ReadScalar(scalar, type, issues);
        }
        // Arrays and List<> must be handled before FromNumbers: List<int> has a constructor taking
        // an int capacity, so [5] would otherwise make an empty list instead of a list holding 5.
        if (type.IsArray && node is ContentList array)
        {
            var element = type.GetElementType()!;
            var result = Array.CreateInstance(element, array.Items.Count);
            for (var i = 0; i < array.Items.Count; i++)
            {
                result.SetValue(Read(array.Items[i], element, references, issues), i);
            }
            return result;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && node is ContentList items)
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var element = type.GetGenericArguments()[0];
            foreach (var item in items.Items)
            {
                list.Add(Read(item, element, references, issues));
            }
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string) && node is ContentMap pairs)
        {
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            var element = type.GetGenericArguments()[1];
            foreach (var entry in pairs.Entries)
            {
                // Assigning by key lets the last of several equal keys win, where Add would throw.
                dictionary[entry.Key] = Read(entry.Value, element, references, issues);
            }
            return dictionary;
        }
        if (node is ContentList numbers && FromNumbers(numbers, type, issues, out var made))
        {
            return made;
        }
        // The type must be creatable without arguments: a struct, or a concrete class with a
        // public parameterless constructor.
        if (node is ContentMap map && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null) && !type.IsAbstract)
        {
            return ReadRecord(map, type, references, issues);
        }
        return Fail(node, type, issues);
    }

    /// <summary>Sets the fields of a record from a mapping; unknown names are reported.</summary>
    public static object ReadRecord(ContentMap map, Type type, IContentReferences references, List<ContentIssue> issues)
    {
        // Fields that the mapping leaves out keep the values the new instance starts with. The
        // variable is an object, so a struct stays in one box and the later SetValue calls all act
        // on that same box.
        var record = Activator.CreateInstance(type)!;
        var fields = ComponentField.Discover(type);
        foreach (var entry in map.Entries)
        {
            ComponentField? field = null;
            for (var i = 0; i < fields.Count && field is null; i++)
            {
                field = fields[i].Name == entry.Key ? fields[i] : null;
            }
            if (field is null)
            {
                issues.Add(new ContentIssue(entry.KeySpot, $"unknown field \"{entry.Key}\" of {TypeName(type)}"));
                // An unknown name costs only its own entry; the other fields are still set.
                continue;
            }
            field.SetValue(record, Read(entry.Value, field.Type, references, issues));
        }
        return record;
    }

    // [[time, value], [time, value, tangent], [time, value, in, out], ...], or { keys: [...], preWrap: Loop, postWrap: PingPong }.
    private static AnimationCurve? ReadCurve(ContentNode node, List<ContentIssue> issues)
    {
        // Null when the node is a mapping; its "keys" entry then supplies the list.
        var keys = node as ContentList;
        var preWrap = WrapMode.Clamp;
        var postWrap = WrapMode.Clamp;
        if (node is ContentMap map)
        {
            foreach (var entry in map.Entries)
            {
                switch (entry.Key)
                {
                    case "keys":
                        keys = entry.Value as ContentList;
                        break;
                    case "preWrap":
                        preWrap = Wrap(entry.Value, issues);
                        break;
                    case "postWrap":
                        postWrap = Wrap(entry.Value, issues);
                        break;
                    default:
                        issues.Add(new ContentIssue(entry.KeySpot, $"a curve has keys, preWrap and postWrap, not \"{entry.Key}\""));
                        break;
                }
            }
        }
        if (keys is null)
        {
            issues.Add(new ContentIssue(node.Spot, "a curve is a list of keys: [[time, value], [time, value, in, out], ...]"));
            return null;
        }
        var frames = new List<Keyframe>();
        // Taken after the mapping is read, so only faults in the keys discard the curve. An
        // unknown entry or a bad wrap name is reported, but the curve is still made.
        var count = issues.Count;
        foreach (var key in keys.Items)
        {
            if (key is ContentList && RectPlacement.Numbers(key, issues, 2, 4) is { } k)
            {
                // Missing tangents are filled in: [0, 1] gives 0 and 0, [0, 1, 2] uses 2 for both,
                // and [0, 1, 2, 3] gives 2 in and 3 out.
                frames.Add(new Keyframe(k[0], k[1], k.Length > 2 ? k[2] : 0, k.Length > 3 ? k[3] : k.Length > 2 ? k[2] : 0));
            }
            else if (key is not ContentList)
            {
                issues.Add(new ContentIssue(key.Spot, "a key of a curve is [time, value] or [time, value, in, out]"));
            }
        }
        return issues.Count > count ? null : new AnimationCurve([.. frames]) { PreWrap = preWrap, PostWrap = postWrap };
    }

    /// <summary>
    /// A list or mapping gives Clamp. A name that is not a WrapMode is reported by ReadScalar and
    /// gives the enum's zero value.
    /// </summary>
    private static WrapMode Wrap(ContentNode node, List<ContentIssue> issues) =>
        node is ContentScalar scalar && ReadScalar(scalar, typeof(WrapMode), issues) is WrapMode mode ? mode : WrapMode.Clamp;

    // [[time, "#rrggbbaa"], ...]: each stop is a colour key and an alpha key at its time.
    private static Gradient? ReadGradient(ContentList stops, List<ContentIssue> issues)
    {
        var colours = new List<(float, Color)>();
        var alphas = new List<(float, float)>();
        foreach (var stop in stops.Items)
        {
            // Matches a list of exactly two scalars; any other shape gives up the whole gradient,
            // not just the stop.
            if (stop is not ContentList { Items: [ContentScalar time, ContentScalar colour] })
            {
                issues.Add(new ContentIssue(stop.Spot, "a stop of a gradient is [time, \"#rrggbbaa\"]"));
                return null;
            }
            if (ReadScalar(time, typeof(float), issues) is not float t || ReadScalar(colour, typeof(Color), issues) is not Color c)
            {
                return null;
            }
            // The colour is stored opaque and its alpha apart: [0.5, "#ff000080"] gives solid red
            // and an alpha of about 0.5, both at time 0.5.
            colours.Add((t, c.WithAlpha(1f)));
            alphas.Add((t, c.A));
        }
        // Stops may be written in any order, since both lists are put in order of time here.
        colours.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        alphas.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        return new Gradient { ColorKeys = colours, AlphaKeys = alphas };
    }

    /// <summary>
    /// Quoting makes the difference: null is nothing, "null" is text.
    /// </summary>
    public static bool IsNull(ContentNode node) => node is ContentScalar { Quoted: false, Value: "" or "~" or "null" };

    /// <summary>
    /// Tries the simple types first, then colours, then types made from a single number. Quoting is
    /// not looked at here, so "5" in quotes still reads as a number.
    /// </summary>
    private static object? ReadScalar(ContentScalar scalar, Type type, List<ContentIssue> issues)
    {
        var text = scalar.Value;
        var invariant = CultureInfo.InvariantCulture;
        if (type == typeof(bool))
        {
            return bool.TryParse(text, out var b) ? b : Fail(scalar, type, issues);
        }
        if (type.IsEnum)
        {
            // TryParse also accepts numbers and comma-separated names. A number passes even
            // without a name of its own, but a combination of names passes only if the enum has
            // Flags or the combined value is defined.
            return Enum.TryParse(type, text, ignoreCase: false, out var value) && (IsNumber(text) || Enum.IsDefined(type, value!) || type.IsDefined(typeof(FlagsAttribute)))
                ? value
                : Fail(scalar, type, issues, $" (one of {string.Join(", ", Enum.GetNames(type))})");
        }
        if (type == typeof(float))
        {
            // The invariant culture makes 1.5 read the same on a machine whose decimal sign is a
            // comma.
            return float.TryParse(text, NumberStyles.Float, invariant, out var f) ? f : Fail(scalar, type, issues);
        }
        if (type == typeof(double))
        {
            return double.TryParse(text, NumberStyles.Float, invariant, out var d) ? d : Fail(scalar, type, issues);
        }
        if (type.IsPrimitive && type != typeof(char))
        {
            // Whole numbers go through long and are then narrowed: 200 fits a byte, but 300 is
            // reported, as is 1.5.
            return long.TryParse(text, NumberStyles.Integer, invariant, out var whole) && FitsIn(whole, type)
                ? Convert.ChangeType(whole, type, invariant)
                : Fail(scalar, type, issues);
        }
        if (text.StartsWith('#') && Colour(text) is { } rgba && FromColour(rgba, type, out var colour))
        {
            return colour;
        }
        // A lone number is treated as a list of one, for a type whose constructor needs just one
        // number. Without the IsNumber test, a word would be reported as a bad constructor
        // argument instead of a bad value of the target type. The recursion ends because the
        // constructor's parameters are plain numbers.
        if (IsNumber(text) && FromNumbers(new ContentList([scalar], scalar.Spot), type, issues, out var single))
        {
            return single;
        }
        return Fail(scalar, type, issues);
    }

    /// <summary>
    /// Tries the conversion and takes an overflow as the answer, which saves a table of ranges for
    /// each type.
    /// </summary>
    private static bool FitsIn(long value, Type type)
    {
        try
        {
            _ = Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    private static bool IsNumber(string text) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    // A struct such as a vector is made from a list of numbers by its constructor with as many number parameters.
    private static bool FromNumbers(ContentList list, Type type, List<ContentIssue> issues, out object? made)
    {
        made = null;
        if (NumberConstructor(type, list.Items.Count) is not var (constructor, parameters))
        {
            return false;
        }
        // Optional parameters start with their defaults, and the loop then overwrites as many as
        // the list supplies.
        var arguments = parameters.Select(p => p.IsOptional ? p.DefaultValue : null).ToArray();
        for (var i = 0; i < list.Items.Count; i++)
        {
            if (list.Items[i] is not ContentScalar number)
            {
                Fail(list.Items[i], parameters[i].ParameterType, issues);
                return true;
            }
            // Text that is not a number is reported and counts as 0, so the remaining items are
            // still checked.
            arguments[i] = ReadScalar(number, parameters[i].ParameterType, issues);
            if (arguments[i] is null)
            {
                return true;
            }
        }
        made = constructor.Invoke(arguments);
        return true;
    }

    /// <summary>
    /// The key is the type and the number of items. A null value records that no constructor fits,
    /// so failed searches are not repeated either.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, int), (System.Reflection.ConstructorInfo, System.Reflection.ParameterInfo[])?> sNumberConstructors = new();

    // Trailing optional parameters may be left out: [1, 0, 0] is an opaque colour. Found once per type and count,
    // since a template's vectors are read on every build.
    private static (System.Reflection.ConstructorInfo, System.Reflection.ParameterInfo[])? NumberConstructor(Type type, int count) =>
        sNumberConstructors.GetOrAdd((type, count), static key =>
        {
            var (type, count) = key;
            foreach (var c in type.GetConstructors())
            {
                var parameters = c.GetParameters();
                // An empty list never matches. Three numbers fit a constructor of three, or one of
                // four whose last parameter is optional, but not one with four required
                // parameters. The first fit in reflection's order is used.
                if (parameters.Length >= count && count > 0
                    && parameters.All(p => p.ParameterType == typeof(float) || p.ParameterType == typeof(int) || p.ParameterType == typeof(double))
                    && parameters.Skip(count).All(p => p.IsOptional))
                {
                    return (c, parameters);
                }
            }
            return null;
        });

    private static float[]? Colour(string text)
    {
        var hex = text[1..];
        // The length is checked because the hex parser alone would also accept shorter texts such
        // as "#fff".
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }
        if (hex.Length == 6)
        {
            // Six digits are moved up to make room for full opacity: ff8000 becomes ff8000ff,
            // which gives 1, about 0.502, 0 and 1.
            value = (value << 8) | 0xFF;
        }
        return [(value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f];
    }

    /// <summary>
    /// Works for colour types holding floats from 0 to 1 or bytes from 0 to 255, through a public
    /// constructor with exactly four parameters, filled as red, green, blue and alpha.
    /// </summary>
    private static bool FromColour(float[] rgba, Type type, out object? colour)
    {
        colour = null;
        foreach (var constructor in type.GetConstructors())
        {
            var parameters = constructor.GetParameters();
            if (parameters.Length != 4)
            {
                continue;
            }
            if (parameters.All(p => p.ParameterType == typeof(float)))
            {
                colour = constructor.Invoke(rgba.Cast<object>().ToArray());
                return true;
            }
            if (parameters.All(p => p.ParameterType == typeof(byte)))
            {
                // Rounded because a cast cuts off the fraction: if 128 / 255 * 255 came out just
                // below 128, it would become 127.
                colour = constructor.Invoke(rgba.Select(c => (object)(byte)MathF.Round(c * 255)).ToArray());
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Returns a value the caller can use right away, so reading goes on after the fault: a new
    /// instance for a value type, otherwise null. For "12x" read as an int it reports that "12x" is
    /// not a whole number and returns 0.
    /// </summary>
    private static object? Fail(ContentNode node, Type type, List<ContentIssue> issues, string hint = "")
    {
        var shown = node.Text is { } text ? $"\"{text}\"" : node is ContentList ? "a list" : "a mapping";
        issues.Add(new ContentIssue(node.Spot, $"{shown} is not a {TypeName(type)}{hint}"));
        return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
    }

    /// <summary>
    /// Gives the words that end the "is not a" messages. Types without a plain word, such as enums
    /// and records, appear under their own name.
    /// </summary>
    public static string TypeName(Type type) => type switch
    {
        _ when type == typeof(float) || type == typeof(double) => "number",
        _ when type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint) => "whole number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "text",
        _ when type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) => "list",
        _ => type.Name,
    };
}
