using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// What a set of buffs adds up to. Of each kind the strongest value counts, not the sum; ups and downs then offset
/// each other. No rate is clamped, so strong reductions can bring one to 0 or below.
/// </summary>
public readonly record struct BuffAggregate(
    float DamageCutRate,
    float DamageRate,
    float MoveSpeedRate,
    float AttackSpeedRate,
    bool Hate,
    bool StopAnim,
    bool Bind,
    bool ChangeSkillMode,
    bool ChangeMass,
    float Mass)
{
    /// <summary>Visits every buff by id and then in order; shield buffs that the shield does not hold yet are added to it on the way.</summary>
    public static BuffAggregate Of(BuffMap buffs, ShieldSv shield)
    {
        // The kinds of which only the strongest counts lie together, from DamageCutRate to MoveSpeedDown.
        Span<float> strongest = stackalloc float[(int)BattleDef.BuffDef.MoveSpeedDown + 1];
        float mass = 0f;
        bool hate = false, stop = false, bind = false, skillMode = false, changeMass = false;
        for (int slot = 0; slot < buffs.SlotCount; slot++)
        {
            var list = buffs.ListAt(slot);
            if (list is null)
            {
                continue;
            }
            foreach (var buff in list)
            {
                float v = buff.Buff.BuffParam;
                var kind = (BattleDef.BuffDef)buff.Buff.BuffType;
                switch (kind)
                {
                    case >= BattleDef.BuffDef.DamageCutRate and <= BattleDef.BuffDef.MoveSpeedDown:
                        strongest[(int)kind] = Math.Max(strongest[(int)kind], v);
                        break;
                    case BattleDef.BuffDef.Hate:
                        hate |= v == 1f;
                        break;
                    case BattleDef.BuffDef.Stan:
                    case BattleDef.BuffDef.Freeze:
                        stop |= v == 1f;
                        break;
                    case BattleDef.BuffDef.Bind:
                        // The first bind stops movement at its place in the visit; a later move-up still adds its value.
                        if (!bind)
                        {
                            bind = v == 1f;
                            strongest[(int)BattleDef.BuffDef.MoveSpeedDown] = 1f;
                        }
                        break;
                    case BattleDef.BuffDef.ChangeMass:
                        changeMass = v > 0f;
                        mass = Math.Max(mass, v);
                        break;
                    case BattleDef.BuffDef.ChangeSkillMode:
                        skillMode |= v == 1f;
                        break;
                    case BattleDef.BuffDef.DamageCutShield:
                        if (!shield.Contains(buff))
                        {
                            shield.Add(buff);
                        }
                        break;
                }
            }
        }
        return new BuffAggregate(
            1f - strongest[(int)BattleDef.BuffDef.DamageCutRate],
            1f + strongest[(int)BattleDef.BuffDef.AttackUp] - strongest[(int)BattleDef.BuffDef.AttackDown],
            1f + strongest[(int)BattleDef.BuffDef.MoveSpeedUp] - strongest[(int)BattleDef.BuffDef.MoveSpeedDown],
            1f + strongest[(int)BattleDef.BuffDef.AttackSpeedUp] - strongest[(int)BattleDef.BuffDef.AttackSpeedDown],
            hate, stop, bind, skillMode, changeMass, mass);
    }
}
