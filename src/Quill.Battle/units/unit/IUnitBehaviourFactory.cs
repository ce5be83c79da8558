namespace Quill.Net;

/// <summary>Builds a unit's behaviour from the behaviour rows of its current unit data.</summary>
public interface IUnitBehaviourFactory
{
    IUnitBehaviour Create(UnitSv unit);
}
