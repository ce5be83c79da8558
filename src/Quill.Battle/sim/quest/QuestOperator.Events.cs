/*
 * Passes battle events from the simulation to whoever has subscribed on the operator. The
 * conditions attach their handlers while the operator's constructor builds them, so they hear
 * events from then on, and handlers run synchronously inside the raising call. Clear ends this by
 * dropping the handlers through ClearEvents.
 */
namespace Quill.Net;

// The battle events that the simulation raises on the operator, and to which operations and conditions listen.
public sealed partial class QuestOperator
{
    public event Action<UnitSv>? onUnitDied;

    public event Action<UnitSv, int>? onUnitDamaged;

    public event Action<int, int>? onTowerDestroyed;

    public event Action<int, int>? onTowerDamaged;

    public event Action<int>? onInvokedSkill;

    public event Action<int>? onInvokedSpSkill;

    public event Action<int>? onDrawCard;

    public event Action<int>? onUseCard;

    public event Action<int>? onUpdateTime;

    public event Action? onStartSuddenDeath;

    public event Action<int>? onSetWinner;

    public void OnUnitDied(ObjectSv unit)
    {
        // Objects that are not a UnitSv raise nothing, so handlers can read unit data without a
        // type check.
        if (unit is UnitSv u)
        {
            onUnitDied?.Invoke(u);
        }
    }

    public void OnUnitDamaged(ObjectSv unit, int damage)
    {
        // Zero or negative damage is dropped here, so running damage totals can only grow.
        if (unit is UnitSv u && damage > 0)
        {
            onUnitDamaged?.Invoke(u, damage);
        }
    }

    public void OnTowerDestroyed(int pid, int towerType) => onTowerDestroyed?.Invoke(pid, towerType);

    public void OnTowerDamaged(int pid, int damage) => onTowerDamaged?.Invoke(pid, damage);

    public void OnInvokedSkill(int pid) => onInvokedSkill?.Invoke(pid);

    public void OnInvokedSpSkill(int pid) => onInvokedSpSkill?.Invoke(pid);

    public void OnDrawCard(int cardId) => onDrawCard?.Invoke(cardId);

    public void OnUseCard(int cardId) => onUseCard?.Invoke(cardId);

    public void OnUpdateTime(int seconds) => onUpdateTime?.Invoke(seconds);

    public void OnStartSuddenDeath() => onStartSuddenDeath?.Invoke();

    public void OnSetWinner(int winner) => onSetWinner?.Invoke(winner);

    /// <summary>
    /// Part of Clear: afterwards the null-conditional calls above do nothing, and the events no
    /// longer hold the conditions and decorations in memory.
    /// </summary>
    private void ClearEvents()
    {
        onUnitDied = null;
        onUnitDamaged = null;
        onTowerDestroyed = null;
        onTowerDamaged = null;
        onInvokedSkill = null;
        onInvokedSpSkill = null;
        onDrawCard = null;
        onUseCard = null;
        onUpdateTime = null;
        onStartSuddenDeath = null;
        onSetWinner = null;
    }
}
