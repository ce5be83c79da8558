using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The presentation of its own that a unit model carries: the unit binds it, starts it before it tells of its own
/// start, updates it last in every running frame, and disables it when its life ends.
/// </summary>
public abstract class CharaBehaviour : Component
{
    protected Unit? mUnit;

    public void Init(Unit unit) => mUnit = unit;

    public abstract void CharaStart();

    public abstract void CharaDisable();

    public abstract void CharaUpdate();
}
