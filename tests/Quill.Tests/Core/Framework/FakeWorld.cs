using DAXFW.Common.Time;
using Microsoft.Extensions.Time.Testing;

namespace Quill.Tests.Core.Framework;

/// <summary>
/// Puts a server clock at a chosen time and a table of texts in place of the process's own, and
/// puts the originals back when disposed.
/// </summary>
public sealed class FakeWorld : ITextSource, IDisposable
{
    private readonly Manager mPreviousClock = Manager.instance;
    private readonly ITextSource mPreviousTexts = TextSource.Current;
    private readonly TimeLocale mPreviousLocale = UnixTime.defaultLocale;

    public FakeWorld(long serverTime)
    {
        Manager.instance = new Manager(new FakeTimeProvider());
        Manager.instance.update();
        Manager.instance.AddSample(serverTime, 0f, 0f);
        TextSource.Current = this;
        UnixTime.defaultLocale = TimeLocale.GMT;
    }

    public Dictionary<string, string> Texts { get; } = new()
    {
        ["TimeDay"] = "{0}d",
        ["TimeHour"] = "{0}h",
        ["TimeMinute"] = "{0}m",
        ["TimeSecond"] = "{0}s",
        ["TimeYearMonthDay"] = "{0}/{1}/{2}",
        ["TimeHourMinute"] = "{0}:{1}",
        ["TimeSimpleMonthDay"] = "{0}-{1}",
        ["PastTime_JustNow"] = "just now",
        ["Before"] = "{0} ago",
    };

    public int Language { get; set; }

    public string GetText(string id) => Texts.GetValueOrDefault(id, "");

    public void Dispose()
    {
        Manager.instance = mPreviousClock;
        TextSource.Current = mPreviousTexts;
        UnixTime.defaultLocale = mPreviousLocale;
    }
}
