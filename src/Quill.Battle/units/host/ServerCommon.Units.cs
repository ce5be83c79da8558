namespace Quill.Net;

// What the host carries for the units: how each unit's behaviour is built.
public sealed partial class ServerCommon
{
    /// <summary>Builds each unit's behaviour from its behaviour rows; a test may give units a behaviour of its own.</summary>
    public IUnitBehaviourFactory UnitBehaviours { get; init; } = AiActionFactory.Instance;
}
