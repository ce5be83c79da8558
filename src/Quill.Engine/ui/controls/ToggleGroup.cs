/*
 * Holds the enabled toggles that joined it and, when one goes on, switches off the rest through
 * their own IsOn, so their listeners hear of it.
 */
namespace Quill.Engine.Ui;

/// <summary>Keeps at most one of its toggles on, and exactly one unless switching off is allowed.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> mToggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => mToggles;

    internal void Register(Toggle t)
    {
        if (!mToggles.Contains(t))
        {
            mToggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => mToggles.Remove(t);

    /// <summary>
    /// With only A on, ActiveCount(A) is 0, so A may not go off.
    /// </summary>
    internal int ActiveCount(Toggle except)
    {
        var n = 0;
        foreach (var t in mToggles)
        {
            if (t != except && t.IsOn)
            {
                n++;
            }
        }
        return n;
    }

    internal void NotifyOn(Toggle on)
    {
        // Walks a copy, since listeners run here and may change the membership.
        foreach (var t in mToggles.ToArray())
        {
            if (t != on && t.IsOn)
            {
                t.IsOn = false;
            }
        }
    }
}
