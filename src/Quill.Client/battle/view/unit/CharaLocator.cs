/*
 * Indexes the serialized locator entries by attack kind in Awake and serves lookups from that
 * index. Each entry carries its own turn counter, which GetCurrentBulletLocator advances and
 * ResetLocatorIndex sets back to 0, so the kinds rotate independently.
 */
using Quill.Engine;

/// <summary>A model's muzzle and effect points by attack kind; bullets and effects leave from them in turn.</summary>
public sealed class CharaLocator : Component
{
    public enum Type
    {
        Normal = 0,
        Skill = 1,
        SpSkill = 2,
    }

    [Serializable]
    public sealed class LocatorInfo
    {
        public int bulletLocatorIndex;
        public Type locatorType;
        public Transform[] bulletLocator = [];
        public Transform[] effectLocator = [];
    }

    public LocatorInfo[] locator = [];

    private readonly Dictionary<Type, LocatorInfo> locatorDir = [];

    protected override void Awake()
    {
        locatorDir.Clear();
        foreach (var info in locator)
        {
            // The first entry of a type keeps it; a duplicate logs an error and ends the loop,
            // leaving later entries unindexed.
            if (!locatorDir.TryAdd(info.locatorType, info))
            {
                Log.Error("Locator Type Error!");
                break;
            }
        }
    }

    public LocatorInfo? GetLocatorInfo(Type locatorType) => locatorDir.GetValueOrDefault(locatorType);

    public Transform[]? GetBulletLocator(Type locatorType) => GetLocatorInfo(locatorType)?.bulletLocator;

    public Transform[]? GetEffectLocator(Type locatorType) => GetLocatorInfo(locatorType)?.effectLocator;

    /// <summary>The next muzzle in turn when changing, else the one given last.</summary>
    public Transform? GetCurrentBulletLocator(Type locatorType, bool isChangeLocator)
    {
        if (GetLocatorInfo(locatorType) is not { bulletLocator.Length: > 0 } info)
        {
            return null;
        }
        if (isChangeLocator)
        {
            // The counter is one past the muzzle last given, so it wraps here and not after the
            // increment.
            if (info.bulletLocatorIndex >= info.bulletLocator.Length)
            {
                info.bulletLocatorIndex = 0;
            }
            return info.bulletLocator[info.bulletLocatorIndex++];
        }
        // With two muzzles, a counter of 1 means the first was given last; 0 means none yet, and
        // the final muzzle is returned.
        return info.bulletLocatorIndex == 0 ? info.bulletLocator[^1] : info.bulletLocator[info.bulletLocatorIndex - 1];
    }

    public void ResetLocatorIndex()
    {
        foreach (var info in locator)
        {
            info.bulletLocatorIndex = 0;
        }
    }
}
