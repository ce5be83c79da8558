using Quill.Engine;

namespace Quill.Net;

/// <summary>The battle debug menu's invincibility selectors: index 0 for units ("UnitInvincible"), 1 for towers ("TowerInvincible").</summary>
public sealed class DebugInvincibleView(DebugColorChangeView palette)
{
    private readonly int[] mShown = [DebugTargetView.Off, DebugTargetView.Off];

    public int[] mTarget { get; } = [DebugTargetView.Off, DebugTargetView.Off];

    public event Action<string, int>? onSetInvincible;

    public Color TintOf(int type) => DebugTargetView.TintOf(palette, mShown[type]);

    public void OnValueChanged(int type)
    {
        mTarget[type] = DebugTargetView.Next(mTarget[type]);
        Set(type);
    }

    /// <summary>Type 0 sends the unit target, 1 the tower target, any other both, the unit first.</summary>
    public void Set(int type)
    {
        if (type != 1)
        {
            onSetInvincible?.Invoke("UnitInvincible", mTarget[0]);
        }
        if (type != 0)
        {
            onSetInvincible?.Invoke("TowerInvincible", mTarget[1]);
        }
    }

    public void Show(int target, int type)
    {
        mTarget[type] = target;
        mShown[type] = target;
    }
}
