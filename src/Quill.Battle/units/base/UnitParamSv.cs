using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>A unit's fighting parameters, taken from its unit data and scaled by its buffs when read.</summary>
public sealed class UnitParamSv
{
    private readonly UnitSv mUnit;
    private int mAttack;
    private int mMinAttack;
    private int mMidAttack;
    private int mTowerAttack;

    public UnitParamSv(UnitSv unit)
    {
        mUnit = unit;
    }

    public ushort MaxHp { get; set; }
    public int DiedAttack { get; set; }

    /// <summary>Lane units per second.</summary>
    public float MoveSpeed { get; set; }

    /// <summary>A whole number of lane units inside which the unit does not attack.</summary>
    public float IgnoreRange { get; set; }

    public bool IsFlyType { get; set; }
    public bool IsJumpType { get; set; }
    public bool IsBuilding { get; set; }
    public bool IsMovementNormakSkill { get; set; }
    public bool IsMovementSpecialSkill { get; set; }

    /// <summary>Set by the death behaviours of units that come back in another form.</summary>
    public bool IsRevival { get; set; }

    public int Attack => Scaled(mAttack);
    public int TowerAttack => Scaled(mTowerAttack);
    public int MinAttack => Scaled(mMinAttack);
    public int MidAttack => Scaled(mMidAttack);

    /// <summary>Fills the parameters from the unit's current unit data; run at creation and on transformation.</summary>
    public void Create()
    {
        var unitRow = mUnit.BattleUnitData.Unit!;
        mAttack = (int)Level(BattleDef.UnitLevelUpParamType.Atk);
        mMinAttack = (int)Level(BattleDef.UnitLevelUpParamType.MinAtk);
        mMidAttack = (int)Level(BattleDef.UnitLevelUpParamType.MidAtk);
        mTowerAttack = (int)Level(BattleDef.UnitLevelUpParamType.TowerAtk);
        MaxHp = unchecked((ushort)(int)Level(BattleDef.UnitLevelUpParamType.Hp));
        DiedAttack = (int)Level(BattleDef.UnitLevelUpParamType.DiedAtk);
        MoveSpeed = unitRow.speed;
        IgnoreRange = (int)Level(BattleDef.UnitLevelUpParamType.IgnoreRange);
        IsFlyType = (unitRow.attr & (int)BattleDef.BattleUnitAttr.FlightType) != 0;
        IsJumpType = (unitRow.attr & (int)BattleDef.BattleUnitAttr.JumpBridge) != 0;
        IsBuilding = (unitRow.attr & (int)BattleDef.BattleUnitAttr.Building) != 0;
        bool cast = mUnit.BattleUnitData.IsCast();
        IsMovementNormakSkill = cast && mUnit.GetSkillParam(BattleDef.SkillParamType.Movement) > 0f;
        IsMovementSpecialSkill = cast && mUnit.GetSpSkillParam(BattleDef.SpSkillParamType.Movement) > 0f;
        IsRevival = false;
    }

    public void ChangeMoveSpeed(float speed) => MoveSpeed = speed;

    public void ChangeAttack(int attack) => mAttack = attack;

    public void ChangeTowerAttack(int attack) => mTowerAttack = attack;

    /// <summary>A positive attack never drops below 1 through a rate.</summary>
    public static int ScaleAttack(int value, float rate) => Math.Max((int)(value * rate), value > 0 ? 1 : 0);

    private int Scaled(int value) => ScaleAttack(value, mUnit.mBuffManager.DamageRate);

    private float Level(BattleDef.UnitLevelUpParamType type) => mUnit.GetUnitLevelParam(type);
}
