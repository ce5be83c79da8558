namespace Quill.Net;

/// <summary>
/// What drives a unit: built from its unit data's behaviour rows, stepped once per tick, and told to end whatever it
/// is doing when the unit turns into another kind.
/// </summary>
public interface IUnitBehaviour
{
    void update();

    void EndCurrentAction();
}
