namespace Quill.Journeys;

/// <summary>
/// A journey on a real display of its own. Where Xvfb or xdotool is missing it is skipped and says why, except
/// under CI (CI=true), where it runs and fails with the reason, so that a machine without them is noticed.
/// </summary>
public sealed class RealDisplayFactAttribute : FactAttribute
{
    public RealDisplayFactAttribute()
    {
        var missing = XvfbDisplay.Missing();
        if (missing is not null && !IsCi)
        {
            Skip = $"needs a display of its own: {missing}";
        }
        else if (!Directory.Exists(System.IO.Path.Combine(Checkout.Root, "src", "Quill.Desktop")))
        {
            Skip = "the desktop game is not part of this checkout";
        }
    }

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
