namespace Quill.Net;

// What the host carries for the units: how each unit's behaviour is built.
public sealed partial class ServerCommon
{
    /// <summary>Builds each unit's behaviour from its behaviour rows; without one, units stand where they are put.</summary>
    public IUnitBehaviourFactory UnitBehaviours { get; init; } = StandingBehaviour.Factory;
}
