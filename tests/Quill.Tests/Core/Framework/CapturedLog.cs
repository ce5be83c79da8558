/*
 * Stands in for the platform output from construction until Dispose puts the earlier one back, so
 * nested captures must be disposed in reverse order of creation.
 */
using Quill.Logging;

namespace Quill.Tests.Core.Framework;

/// <summary>Takes over the platform log for one test and keeps what was written.</summary>
public sealed class CapturedLog : ILogOutput, IDisposable
{
    private readonly ILogOutput mPrevious;
    private readonly List<(LogLevel Level, string Message, object? Context)> mLines = [];

    public CapturedLog()
    {
        mPrevious = PlatformLog.Output;
        PlatformLog.Output = this;
    }

    public List<(LogLevel Level, string Message, object? Context)> Lines
    {
        get
        {
            lock (mLines)
            {
                // Returns a copy made under the lock, so a caller can enumerate it while other
                // threads go on writing.
                return [.. mLines];
            }
        }
    }

    public void Write(LogLevel level, string message, object? context)
    {
        lock (mLines)
        {
            mLines.Add((level, message, context));
        }
    }

    public void Dispose() => PlatformLog.Output = mPrevious;
}
