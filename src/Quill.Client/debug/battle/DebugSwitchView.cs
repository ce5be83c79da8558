using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// An on/off entry of the battle debug menu: a click flips it and announces the new state by name; only a
/// confirmation through <see cref="Show"/> changes its tint.
/// </summary>
public abstract class DebugSwitchView(DebugColorChangeView palette, string name, int onTint)
{
    private int mShownTint = 2;

    public bool mIsActive { get; protected set; }

    public string Name { get; } = name;

    public Color Tint => palette.Tint(mShownTint);

    public virtual void OnValueChanged()
    {
        mIsActive = !mIsActive;
        Set(mIsActive ? 1 : 0);
    }

    /// <summary>Sends the command with a value without changing the entry.</summary>
    public void Set(int active) => Raise(Name, active);

    /// <summary>Raises the entry's own command event with the command name and 1 or 0.</summary>
    protected abstract void Raise(string name, int value);

    /// <summary>The listener's confirmation of the applied state.</summary>
    public void Show(int target)
    {
        mIsActive = target == 1;
        mShownTint = mIsActive ? onTint : 2;
    }
}
