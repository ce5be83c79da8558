namespace Quill.Net;

/// <summary>The behaviour of a unit that nothing drives: it stands where it was put and does nothing of its own.</summary>
public sealed class StandingBehaviour : IUnitBehaviour
{
    public static readonly IUnitBehaviourFactory Factory = new StandingFactory();

    private static readonly StandingBehaviour Instance = new();

    public void update()
    {
    }

    public void EndCurrentAction()
    {
    }

    private sealed class StandingFactory : IUnitBehaviourFactory
    {
        public IUnitBehaviour Create(UnitSv unit) => Instance;
    }
}
