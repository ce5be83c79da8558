using Quill.Engine;

namespace Quill.Net;

/// <summary>Ties an object to the simulated unit that it shows.</summary>
public sealed class RootNodeView : Component
{
    public UnitSv? mUnit;

    public void Init(UnitSv unit) => mUnit = unit;
}
