/*
 * Checks which calls on the Debug front reach the platform output, and the form of the time
 * prefix. The first test replaces the process-wide output with a CapturedLog, so the class belongs
 * to the collection that does not run in parallel.
 */
using Quill.Logging;

namespace Quill.Tests.Core.Framework;

[Collection(ProcessStateCollection.Name)]
public class LoggingTests
{
    [Fact]
    public void FrontPassesErrorsAndFormattedLinesAndDropsTheRest()
    {
        using var capture = new CapturedLog();
        Debug.Log("quiet");
        Debug.LogWarning("quiet");
        Debug.LogWarningFormat("quiet {0}", 1);
        Debug.Assert(false);
        Debug.WriteLine("quiet");
        Debug.LogError("broken");
        Debug.LogError(42, "ctx");
        Debug.LogFormat("{0}", 1.25);
        Debug.LogErrorFormat("{0}", 2.5);
        Debug.LogException(new InvalidOperationException("boom"));

        // The fifth line, from the exception, is checked below only for containing its message.
        // The count of five then proves that the quiet calls wrote nothing.
        Assert.Equal(
            [
                (LogLevel.Error, "broken"),
                (LogLevel.Error, "42"),
                (LogLevel.Info, "1.25"),
                (LogLevel.Error, "2.5"),
            ],
            capture.Lines.Take(4).Select(l => (l.Level, l.Message)));
        Assert.Equal("ctx", capture.Lines[1].Context);
        Assert.Contains("boom", capture.Lines[4].Message);
        Assert.Equal(5, capture.Lines.Count);
    }

    [Fact]
    public void VerbosePrefixIsSecondsModuloThousandWithTwoDecimals()
    {
        var t = new DateTime(2024, 3, 7, 9, 5, 0, 250);
        var a = DAXFW.Common.Time.Verbose.TimePrefix(t);
        var b = DAXFW.Common.Time.Verbose.TimePrefix(t.AddSeconds(1.5));
        Assert.Matches(@"^\d{1,3}\.\d\d:$", a);
        // Adding 1000 before the remainder covers a wrap between the prefixes: 999.50 followed by
        // 1.00 gives -998.50, and then 1.50.
        var delta = (double.Parse(b.TrimEnd(':'), System.Globalization.CultureInfo.InvariantCulture)
            - double.Parse(a.TrimEnd(':'), System.Globalization.CultureInfo.InvariantCulture) + 1000) % 1000;
        Assert.Equal(1.5, delta, 6);
    }
}
