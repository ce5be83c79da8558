namespace Quill;

/// <summary>A crash-report service: it takes keyed context and breadcrumbs, and reports a crash with them.</summary>
public interface ICrashReporter
{
    void AddCustomData(string key, string value);

    void LeaveBreadcrumb(string text);
}
