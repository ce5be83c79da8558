/*
 * Finds the animation clip for an attack from the unit's kind, the attack type and the motion
 * state. A fixed table, built once through the small helpers N, U and D, holds the clip names and
 * loop counts, and GetAttackState reads it. An empty result is a normal answer and tells the
 * caller to use the plain trigger.
 */
using System.Globalization;

namespace Quill.Net;

/// <summary>The attack clips of the characters whose attacks are not plain triggers, by attack kind.</summary>
public static class UnitAttackDummyData
{
    public const string NormalAttackStart = "Attack_st";
    public const string NormalLongAttackStart = "Attack_st_lg";
    public const string NormalAttackLoop = "Attack_ac";
    public const string SpAttackStart = "U_Attack_st";
    public const string SpLongAttackStart = "U_Attack_st_lg";
    public const string SpAttackLoop = "U_Attack_ac";

    /// <summary>
    /// An empty name means that the state has no clip of its own. An animCount of 2 or more means
    /// numbered loop clips, counted from 00.
    /// </summary>
    public sealed record AnimData(string startAnimName, string longStartAnimName, string loopAnimName, int animCount);

    public sealed class Data
    {
        public Dictionary<AnimType, AnimData> animStateDir { get; } = [];
    }

    public enum AnimType
    {
        Normal = 0,
        Skill = 1,
        SpSkill = 2,
    }

    private static AnimData N(int count) => new(NormalAttackStart, NormalLongAttackStart, NormalAttackLoop, count);

    private static AnimData U(int count) => new(SpAttackStart, SpLongAttackStart, SpAttackLoop, count);

    /// <summary>
    /// A type that is not given gets no entry at all, so its lookup fails and GetAttackState
    /// returns the empty text.
    /// </summary>
    private static Data D(AnimData normal, AnimData? skill = null, AnimData? sp = null)
    {
        var d = new Data();
        d.animStateDir[AnimType.Normal] = normal;
        if (skill is not null)
        {
            d.animStateDir[AnimType.Skill] = skill;
        }
        if (sp is not null)
        {
            d.animStateDir[AnimType.SpSkill] = sp;
        }
        return d;
    }

    /// <summary>
    /// Kind 19 has only loop clips, so both of its start states give the empty text. Kind 28 reuses
    /// the normal clips for its special attack, while kind 12 has separate ones.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Data> DummyData = new Dictionary<int, Data>
    {
        [2] = D(N(3)),
        [3] = D(new AnimData(NormalAttackStart, "", NormalAttackLoop, 1)),
        [9] = D(N(1)),
        [10] = D(N(3)),
        [12] = D(N(3), sp: U(3)),
        [13] = D(N(1), sp: U(1)),
        [19] = D(new AnimData("", "", NormalAttackLoop, 2)),
        [20] = D(N(1)),
        [21] = D(N(1)),
        [22] = D(N(1)),
        [23] = D(N(1)),
        [24] = D(N(1)),
        [25] = D(N(1)),
        [26] = D(N(1), skill: N(1)),
        [28] = D(N(3), sp: N(3)),
        [29] = D(N(3)),
        [30] = D(N(1)),
        [31] = D(N(2)),
        [32] = D(N(2), skill: N(2), sp: N(2)),
        [33] = D(N(3), sp: U(3)),
        [44] = D(N(1)),
        [45] = D(N(1), skill: N(1)),
        [52] = D(N(2), sp: U(2)),
        [53] = D(N(1)),
        [56] = D(N(1)),
        [57] = D(N(2)),
        [59] = D(new AnimData(NormalAttackStart, "", NormalAttackLoop, 1)),
    };

    /// <summary>The clip of an attack state, or the empty text where the plain "attack" trigger serves.</summary>
    public static string GetAttackState(int kind, AnimType animType, int repeatCount, UnitMotionStateSv.State motionState)
    {
        if (!DummyData.TryGetValue(kind, out var data) || !data.animStateDir.TryGetValue(animType, out var anim))
        {
            return "";
        }
        // Repeats cycle through the loop clips: kind 12 with SpSkill and repeatCount 4 gives 4 % 3
        // = 1, so "U_Attack_ac_01". Kind 9 has one clip and gets "Attack_ac" without a number.
        return motionState switch
        {
            UnitMotionStateSv.State.Attack => anim.animCount < 2
                ? anim.loopAnimName
                : anim.loopAnimName + "_" + (repeatCount % anim.animCount).ToString("D2", CultureInfo.InvariantCulture),
            UnitMotionStateSv.State.AttackStartLong => anim.longStartAnimName,
            UnitMotionStateSv.State.AttackStart => anim.startAnimName,
            _ => "",
        };
    }
}
