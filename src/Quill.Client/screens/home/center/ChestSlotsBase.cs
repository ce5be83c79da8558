using HttpRequest.chest;
using Quill.Engine;

namespace Quill.Scenes.HomeCenter;

/// <summary>The chest slots of the center page, as the page drives them: set up, refreshed, and telling of an opening.</summary>
public abstract class ChestSlotsBase : Component
{
    /// <summary>Raised when the player has opened a chest.</summary>
    public event Action? Opened;

    public abstract void Set(ChestData[] chestDataList, long serverTime, Home.View? home);

    public abstract void UpdateChestData(ChestData[] chestDataList, long serverTime, Home.View? home);

    protected void RaiseOpened() => Opened?.Invoke();
}
