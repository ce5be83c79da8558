/*
 * Fills one instance of each concrete, top-level class in HttpRequest.mst, writes it as JSON,
 * reads that text back through a Reader and through a parsed tree, and compares the rewritten text
 * with the first. Two further tests pin the number of records and show that numbers don't follow
 * the thread's culture.
 */
using System.Globalization;
using System.Reflection;
using DAXFW.Common.Json;
using HttpRequest.mst;
using Quill.Tests.Core.Json;
using Type = System.Type;

namespace Quill.Tests.Core.MasterData;

/// <summary>Every master record, filled with distinct values in every field, survives the writer and both reading roads.</summary>
public class MasterRecordRoundTripTests
{
    /// <summary>
    /// Reflection picks up a new record by itself, but the count of 66 below has to be changed with
    /// it; ordinal order keeps the cases stable.
    /// </summary>
    private static readonly Type[] MasterRecords =
        [.. typeof(CardBase).Assembly.GetTypes().Where(t => t.Namespace == "HttpRequest.mst" && t.IsClass && !t.IsAbstract && !t.IsNested).OrderBy(t => t.Name, StringComparer.Ordinal)];

    public static TheoryData<string> RecordNames() => new(MasterRecords.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void SurvivesTheWriterTheReaderAndTheTree(string name)
    {
        var type = MasterRecords.Single(t => t.Name == name);
        var json = Records.ToJson(new RecordFiller().Make(type));

        Assert.Equal(json, Records.ToJson(Records.Read(type, new Reader(json))));
        Assert.Equal(json, Records.ToJson(Data.ToObject(Data.Parse(json), type)!));
    }

    [Fact]
    public void EveryTableHasItsRecord()
    {
        Assert.Equal(66, MasterRecords.Length);
        Assert.All(MasterRecords, t => Assert.All(t.GetFields(BindingFlags.Instance | BindingFlags.Public), f => Assert.False(f.IsInitOnly)));
    }

    [Fact]
    public void NumbersReadTheSameUnderAnyLocale()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma and groups with a dot, so a culture-bound parse would
            // turn "0.5" into 5 and a culture-bound write would give 1,25.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var repository = new Quill.Util.BaseDataRepository();
            MasterFixture.Take(repository, "Unit", """[{"kind":1,"speed":1.25,"radius":"0.5"}]""");

            Assert.Equal((1.25f, 0.5f), (repository.mUnitBaseDic[1].speed, repository.mUnitBaseDic[1].radius));
            Assert.Contains("1.25", Records.ToJson(repository.mUnitBaseDic[1]));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
