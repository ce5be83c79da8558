/*
 * Checks how attribution settings become a service configuration and how the local service writes
 * events to a file. AttributionUtil.Start returns the configuration and also changes the settings
 * object it was given, while LocalAttribution holds its events until its own Start receives a
 * configuration.
 */
namespace Quill.Tests.Client.Services.Device;

public sealed class AttributionTests : IDisposable
{
    /// <summary>
    /// The new Guid gives each test case a folder of its own, because xUnit builds the class anew
    /// per case. The theory creates no folder, hence the check in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quill-attribution-" + Guid.NewGuid().ToString("n"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(1, 3, false)]
    [InlineData(0, 7, true)]
    [InlineData(1, 6, false)]
    public void The_service_starts_in_production_whatever_the_settings_say_and_a_log_level_of_7_may_suppress_its_log(int environment, int logLevel, bool suppressible)
    {
        var settings = new AttributionSettings { appToken = "token", environment = environment, logLevel = logLevel, eventBuffering = true, sendInBackground = false, launchDeferredDeepLink = true };
        var config = AttributionUtil.Start(settings);
        Assert.Equal(new AttributionConfig("token", 1, suppressible, logLevel, false, true, true), config);
        // The caller's object is overwritten too: a case that passes 0 finds 1 here.
        Assert.Equal(1, settings.environment);
    }

    [Fact]
    public void Events_tracked_before_the_start_are_held_and_written_with_it_then_each_as_it_comes()
    {
        var file = Path.Combine(folder, "attribution", "events.txt");
        var service = new LocalAttribution(file, () => new DateTime(2026, 12, 31, 21, 30, 5, DateTimeKind.Utc));
        service.TrackEvent("tnm8q2");
        Assert.False(File.Exists(file));
        service.Start(AttributionUtil.Start(null));
        service.TrackEvent("vexnar");
        Assert.Equal(["2026-12-31T21:30:05Z tnm8q2", "2026-12-31T21:30:05Z vexnar"], File.ReadAllLines(file));
        Assert.Equal(1, service.Config!.Environment);
    }
}
