/*
 * Finds the reply and data records by reflection and sends each through the JSON writer and
 * reader. RecordNames gives the theory one type name per case; a case fills a record, writes it,
 * reads it back and compares both the object trees and the two texts. A separate fact pins names
 * that the filter must let in or keep out, so a filter that matches too little is noticed.
 */
using System.Reflection;
using DAXFW.Common.Json;
using DAXFW.Http;
using Quill.Tests.Core.Json;
using Type = System.Type;

namespace Quill.Tests.Core.Api;

/// <summary>Every reply and data record, filled with distinct values in every field, survives the writer and then the reader.</summary>
public class RecordRoundTripTests
{
    /// <summary>
    /// Sorted because reflection promises no order, and the theory cases should keep theirs from
    /// run to run.
    /// </summary>
    private static readonly string[] RecordNames =
        [.. typeof(Response).Assembly.GetTypes().Where(IsServerRecord).Select(t => t.FullName!).Order(StringComparer.Ordinal)];

    public static TheoryData<string> RecordTypes() => new(RecordNames);

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void SurvivesWriterAndReader(string typeName)
    {
        var type = typeof(Response).Assembly.GetType(typeName)!;
        var original = new RecordFiller().Make(type);
        string json = Records.ToJson(original);

        var back = Records.Read(type, new Reader(json));

        AssertSame(original, back, type.Name);
        // The walk above sees public instance fields only; equal text shows that a second write
        // neither adds nor loses anything.
        Assert.Equal(json, Records.ToJson(back));
    }

    [Fact]
    public void EveryRecordKindIsCovered()
    {
        var names = RecordNames;
        Assert.Contains(names, n => n.EndsWith("Response", StringComparison.Ordinal));
        Assert.Contains("HttpRequest.home.ProfileData", names);
        Assert.Contains("DAXFW.HttpRequest.Login.BaseDataVersion", names);
        Assert.DoesNotContain(names, n => n.EndsWith("Request", StringComparison.Ordinal));
    }

    /// <summary>
    /// The dot that ends each prefix keeps out types placed directly in those root namespaces.
    /// </summary>
    private static bool IsServerRecord(Type type) =>
        type.IsClass && !type.IsAbstract && !type.IsNested && type.Namespace is { } ns
        && (ns.StartsWith("HttpRequest.", StringComparison.Ordinal) || ns.StartsWith("DAXFW.HttpRequest.", StringComparison.Ordinal))
        && ns != "HttpRequest.mst"
        && !type.IsSubclassOf(typeof(Request));

    private static IEnumerable<FieldInfo> FieldsOf(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public);

    /// <summary>
    /// Walks both trees in step until it meets null, a primitive or a string. The path grows on the
    /// way, as in Name.list[2], so a differing value is reported with its place. There is no check
    /// for cycles: records must form a tree.
    /// </summary>
    private static void AssertSame(object? expected, object? actual, string path)
    {
        if (expected is null)
        {
            Assert.Null(actual);
            return;
        }
        Assert.NotNull(actual);
        var type = expected.GetType();
        Assert.Equal(type, actual.GetType());
        if (type.IsPrimitive || type == typeof(string))
        {
            Assert.True(Equals(expected, actual), $"{path}: {expected} became {actual}");
            return;
        }
        if (expected is Array a)
        {
            var b = (Array)actual;
            Assert.Equal(a.Length, b.Length);
            for (int i = 0; i < a.Length; i++)
                AssertSame(a.GetValue(i), b.GetValue(i), $"{path}[{i}]");
            return;
        }
        foreach (var field in FieldsOf(type))
            AssertSame(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
    }
}
