using HttpRequest.chest;
using Quill.Engine;

namespace Quill.Scenes.HomeCenter;

/// <summary>The crown chest of the center page, as the page drives it.</summary>
public abstract class CrownChestViewBase : Component
{
    public abstract void SetUp(CrownChestData? crownChestData, Home.View? home);
}
