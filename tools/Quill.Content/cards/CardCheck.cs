/*
 * Checks the card tables against one another and returns what it finds as a list of issues,
 * without stopping at the first. Run first gathers the known kinds of units, bullets, buffs and
 * magics, and groups deploy lists and behaviour rows by their owner. It then hands these lookups
 * to the single checks, which share one fault callback that turns a table row and a message into
 * an issue at that row's spot. The checks change no table and don't depend on each other's
 * findings, so their order only decides the order of the report. Parameters are read through
 * ParamValue, which pairs a kind's list of types with a level row's list of values.
 */
using Quill.Engine.Assets;
using QUILL.Server.Define;
using Condition = QUILL.Server.Define.BattleDef.BattleUnitAiCondition;
using Priority = QUILL.Server.Define.BattleDef.BattleUnitAiPriority;

namespace Quill.Content.Cards;

/// <summary>
/// The rules that keep a battle from freezing or misreading the cards: each reported with the file and line of the
/// row that breaks it.
/// </summary>
public static class CardCheck
{
    /// <summary>The move speeds that the game shows by name; any other reads "very fast".</summary>
    public static readonly float[] NamedSpeeds =
        [Util.UnitParamTypeData.MOVE_SPEED_SLOW_VALUE, Util.UnitParamTypeData.MOVE_SPEED_NORMAL_VALUE, Util.UnitParamTypeData.MOVE_SPEED_FAST_VALUE];

    /// <summary>The buff that a Giant Onibi gives each onibi it makes.</summary>
    public const int OnibiBuff = Net.AiActionUnitDiedGiantOnibi.BuffKind;

    /// <summary>The plain bullet that sample shots fire.</summary>
    public const int PlainBullet = Net.AiActionUnitSample.ShotKind;

    /// <summary>The beam that the UFO of the shining princess fires and that the view draws as a beam.</summary>
    public const int BeamBullet = Net.ShiningPrincessUltraSkill.Ufo.BULLET_KIND;

    public static List<ContentIssue> Run(CardTables tables)
    {
        // Starts from a copy of the issues the tables already carry, so the result holds both
        // kinds and the faults added here don't end up in the tables' own list.
        var issues = new List<ContentIssue>(tables.Issues);
        void Fault(TableRow row, string message) => issues.Add(new ContentIssue(row.Spot, message));
        // A set drops repeated kinds, so these lookups answer only whether a kind exists.
        // Duplicates are found separately by Unique, which reads the table rows again.
        var units = Keys(tables, "Unit", "kind");
        var bullets = Keys(tables, "Bullet", "kind");
        var buffs = Keys(tables, "Buff", "kind");
        // GroupBy keeps the rows in table order and makes no empty group. CheckCards relies on
        // both when it takes the first entry of a list as the card's own unit.
        var deploys = tables.Of("UnitDeploy").GroupBy(r => r.Int("kind")).ToDictionary(g => g.Key, g => g.ToList());
        var magics = Keys(tables, "Magic", "kind");
        // Keyed by the unit that a row names, not by the row's id. A row naming an unknown unit is
        // never looked up by CheckUnits; CheckBehaviours finds it by walking the table itself.
        var ai = tables.Of("UnitAi").GroupBy(r => r.Int("unit_kind")).ToDictionary(g => g.Key, g => g.ToList());

        Unique(tables, "Card", "id", Fault);
        Unique(tables, "Unit", "kind", Fault);
        Unique(tables, "Bullet", "kind", Fault);
        Unique(tables, "Buff", "kind", Fault);
        Unique(tables, "Magic", "kind", Fault);
        Unique(tables, "UnitAi", "id", Fault);

        CheckUnits(tables, ai, bullets, Fault);
        CheckBehaviours(tables, units, deploys, Fault);
        CheckDeploys(tables, units, Fault);
        CheckCards(tables, deploys, magics, Fault);
        CheckMagic(tables, deploys, Fault);
        CheckBullets(tables, buffs, Fault);
        CheckBuffs(tables, Fault);
        CheckLimits(tables, bullets, buffs, Fault);
        CheckParams(tables, buffs, bullets, deploys, units, Fault);
        CheckFixed(tables, Fault);
        return issues;
    }

    /// <summary>Every unit can always act, deploys, dies, moves at a speed the game names and can damage a tower.</summary>
    private static void CheckUnits(CardTables tables, Dictionary<int, List<TableRow>> ai, HashSet<int> bullets, Action<TableRow, string> fault)
    {
        foreach (var unit in tables.Of("Unit"))
        {
            var kind = unit.Int("kind");
            // A unit without behaviour rows gets an empty list rather than being skipped, so it is
            // reported for all three missing conditions below.
            var rows = ai.GetValueOrDefault(kind) ?? [];
            // A Default row with priority 0 or less doesn't count, since the fallback has to be
            // one that can be chosen.
            if (!rows.Any(r => r.Int("condition") == (int)Condition.Default && r.Int("priority") > 0))
            {
                fault(unit, $"unit {kind} has no fallback row (condition Default with a priority), so it can be left with nothing to do");
            }
            if (!rows.Any(r => r.Int("condition") == (int)Condition.Deployed))
            {
                fault(unit, $"unit {kind} has no row for condition Deployed");
            }
            if (!rows.Any(r => r.Int("condition") == (int)Condition.Died))
            {
                fault(unit, $"unit {kind} has no row for condition Died");
            }
            // The cast to float matters: the named speeds are floats, and a double 0.335 is not
            // equal to the float 0.335 once that is widened. Without it, a correctly written speed
            // could fail the exact comparison below.
            var speed = (float)unit.Number("speed");
            // Three things excuse a speed: the very-fast mark, a match with a named speed, or the
            // Building bit in attr. The "is var attr" part matches whatever the value is and only
            // gives it a name for the bit test. The speeds in the message are plain text, so they
            // don't follow a change to NamedSpeeds.
            if (!tables.VeryFast.Contains(kind) && !NamedSpeeds.Contains(speed) && unit.Int("attr") is var attr && (attr & (int)BattleDef.BattleUnitAttr.Building) == 0)
            {
                fault(unit, $"unit {kind} moves at {speed}, which is none of 0.335, 0.4375 and 0.8; mark it very_fast if that is meant");
            }
            // Here 0 gets no exception: the unit's bullet_kind must be in the Bullet table, unlike
            // a deploy_kind of 0, which means no list.
            NamesBullet(unit, "bullet_kind", bullets, fault);
            LevelsFromOne(tables, "UnitLevelUp", kind, unit, fault);
            if (AttacksButNotTowers(tables, kind))
            {
                fault(unit, $"unit {kind} has Atk but no TowerAtk, so it can never damage a tower");
            }
        }
    }

    /// <summary>A behaviour row names a unit and a deploy list that exist, and a skill row ends.</summary>
    private static void CheckBehaviours(CardTables tables, HashSet<int> units, Dictionary<int, List<TableRow>> deploys, Action<TableRow, string> fault)
    {
        foreach (var row in tables.Of("UnitAi"))
        {
            if (!units.Contains(row.Int("unit_kind")))
            {
                fault(row, $"behaviour row {row.Int("id")} names unit {row.Int("unit_kind")}, which does not exist");
            }
            var priority = row.Int("priority");
            // Only the two skill priorities need an end time; rows of other priorities may leave
            // it at 0.
            if ((priority == (int)Priority.Skill || priority == (int)Priority.SpSkill) && row.Number("end_time") <= 0)
            {
                fault(row, $"skill row {row.Int("id")} needs an end_time above 0, or the battle stays paused");
            }
            // A deploy_kind of 0 means that the row deploys nothing, so only other numbers are
            // looked up.
            if (row.Int("deploy_kind") is var list and not 0 && !deploys.ContainsKey(list))
            {
                fault(row, $"behaviour row {row.Int("id")} names deploy list {list}, which does not exist");
            }
        }
    }

    /// <summary>A deploy list names units that exist.</summary>
    private static void CheckDeploys(CardTables tables, HashSet<int> units, Action<TableRow, string> fault)
    {
        foreach (var row in tables.Of("UnitDeploy"))
        {
            if (!units.Contains(row.Int("unit_id")))
            {
                fault(row, $"deploy list {row.Int("kind")} names unit {row.Int("unit_id")}, which does not exist");
            }
        }
    }

    /// <summary>A card's deploy list or magic exists, its character comes first in its list, and index 1 is a character's alone.</summary>
    private static void CheckCards(CardTables tables, Dictionary<int, List<TableRow>> deploys, HashSet<int> magics, Action<TableRow, string> fault)
    {
        // Collects the lists that unit cards deploy, so that the last loop of this method can tell
        // them from lists used only for summons.
        var cardLists = new HashSet<int>();
        foreach (var card in tables.Of("Card"))
        {
            var id = card.Int("id");
            if (card.Int("obj_type") == (int)BattleDef.CardObjectType.Unit)
            {
                var list = card.Int("deploy_kind");
                cardLists.Add(list);
                if (!deploys.TryGetValue(list, out var entries))
                {
                    fault(card, $"card {id} deploys list {list}, which does not exist");
                    // The remaining checks read the list's first entry, so a card without a list
                    // ends here with its one report.
                    continue;
                }
                // For a character card, indexes 1, 2, 2 pass, while 2, 1 fails because the first
                // entry isn't 1, and 1, 1 fails because a second unit claims it. Cards whose
                // is_cast is not 1 skip this test, and their lists are left out of the summons
                // test below too.
                if (card.Int("is_cast") == 1 && (entries[0].Int("index") != 1 || entries.Skip(1).Any(e => e.Int("index") == 1)))
                {
                    fault(entries[0], $"the character of card {id} comes first in its deploy list with index 1, and no other unit has index 1");
                }
                // Compares with the first row in table order, whatever its index, and applies to
                // unit cards whether or not they are characters.
                if (entries[0].Int("unit_id") != card.Int("kind"))
                {
                    fault(card, $"card {id} is of kind {card.Int("kind")} but its deploy list starts with unit {entries[0].Int("unit_id")}");
                }
                if (card.Int("is_cast") == 1 && !HasCutInTime(tables, card.Int("kind")))
                {
                    fault(card, $"the ultra skill of card {id} needs a TimelineDuration above 0, or its cut-in is gone as soon as it starts");
                }
            }
            else if (!magics.Contains(card.Int("kind")))
            {
                fault(card, $"magic card {id} names magic {card.Int("kind")}, which does not exist");
            }
        }

        // A character's other form, the list that its DeployId names, is still the character and keeps index 1.
        var formLists = new HashSet<int>();
        // Reads the DeployId of each level row, as the form may differ from level to level. Units
        // without that parameter give null and add nothing.
        foreach (var row in tables.Of("UnitLevelUp"))
        {
            if (ParamValue(tables, "UnitParamType", row, (int)BattleDef.UnitLevelUpParamType.DeployId) is { } form)
            {
                formLists.Add((int)form);
            }
        }

        // Summons never take index 1, which marks a card's own character.
        foreach (var (list, entries) in deploys.Where(d => !cardLists.Contains(d.Key) && !formLists.Contains(d.Key)))
        {
            // Reports each offending entry at its own row, so a summon list with index 1 twice
            // gives two issues.
            foreach (var entry in entries.Where(e => e.Int("index") == 1))
            {
                fault(entry, $"deploy list {list} is no card's own list, so its units take an index other than 1");
            }
        }
    }

    /// <summary>A magic names a deploy list that exists and has level rows from level 1.</summary>
    private static void CheckMagic(CardTables tables, Dictionary<int, List<TableRow>> deploys, Action<TableRow, string> fault)
    {
        foreach (var magic in tables.Of("Magic"))
        {
            if (magic.Int("deploy_kind") is var list and not 0 && !deploys.ContainsKey(list))
            {
                fault(magic, $"magic {magic.Int("kind")} names deploy list {list}, which does not exist");
            }
            LevelsFromOne(tables, "MagicLevelUp", magic.Int("kind"), magic, fault);
        }
    }

    /// <summary>A bullet's kind fits a byte and its buff exists.</summary>
    private static void CheckBullets(CardTables tables, HashSet<int> buffs, Action<TableRow, string> fault)
    {
        foreach (var bullet in tables.Of("Bullet"))
        {
            var kind = bullet.Int("kind");
            // Kind 0 is allowed for a bullet, while CheckBuffs starts its range at 1.
            if (kind is < 0 or > 255)
            {
                fault(bullet, $"bullet kind {kind} does not fit a byte");
            }
            var buff = bullet.Int("buff_id");
            // Buff 0 has its own message because here -1 stands for no buff, whereas the battle
            // rules in CheckLimits use 0 for that. Mixing up the two conventions would reject
            // valid rows or let wrong ones pass.
            if (buff == 0)
            {
                fault(bullet, $"bullet {kind} names buff 0; no buff is -1");
            }
            else if (buff != -1 && !buffs.Contains(buff))
            {
                fault(bullet, $"bullet {kind} names buff {buff}, which does not exist");
            }
        }
    }

    /// <summary>A buff's id fits a byte and it has level rows from level 1.</summary>
    private static void CheckBuffs(CardTables tables, Action<TableRow, string> fault)
    {
        foreach (var buff in tables.Of("Buff"))
        {
            var kind = buff.Int("kind");
            if (kind is < 1 or > 255)
            {
                fault(buff, $"buff id {kind} is not within 1 to 255");
            }
            LevelsFromOne(tables, "BuffLevelUp", kind, buff, fault);
        }
    }

    /// <summary>Hit points fit the records' 16 bits; towers and battle rules name bullets and buffs that exist.</summary>
    private static void CheckLimits(CardTables tables, HashSet<int> bullets, HashSet<int> buffs, Action<TableRow, string> fault)
    {
        foreach (var row in tables.Of("UnitLevelUp"))
        {
            // A unit without an Hp parameter gives null, which matches neither bound and so
            // passes. Both 0 and 65535 are accepted; 65536 is the first value too large for 16
            // bits.
            var hp = ParamValue(tables, "UnitParamType", row, (int)BattleDef.UnitLevelUpParamType.Hp);
            if (hp is > 65535 or < 0)
            {
                fault(row, $"unit {row.Int("kind")} has {hp} hit points at level {row.Int("level")}; they are held in 16 bits");
            }
        }

        foreach (var tower in tables.Of("TowerLevelUp"))
        {
            // A tower needs at least 1 hit point, while the unit check above lets 0 through.
            if (tower.Int("hit_point") is > 65535 or < 1)
            {
                fault(tower, $"tower hit points {tower.Int("hit_point")} are not within 1 to 65535");
            }
            NamesBullet(tower, "bullet_kind", bullets, fault);
        }

        foreach (var rule in tables.Of("BattleRule"))
        {
            foreach (var field in new[] { "main_tower_buff_id", "sub_tower_buff_id" })
            {
                // 0 means that the tower gets no buff. A -1 would be reported here, since it is
                // looked up like any other number.
                if (rule.Int(field) is var id and not 0 && !buffs.Contains(id))
                {
                    fault(rule, $"battle rule {rule.Int("id")} names buff {id} ({field}), which does not exist");
                }
            }
        }
    }

    // Parameters that name a buff, a bullet, a deploy list or a unit must name one that exists.
    private static void CheckParams(
        CardTables tables, HashSet<int> buffs, HashSet<int> bullets, Dictionary<int, List<TableRow>> deploys, HashSet<int> units, Action<TableRow, string> fault)
    {
        // These maps give, for each type table, the parameter types whose values are really ids. A
        // new parameter that holds an id is checked only once it is added to the map of the thing
        // it names.
        var buffTypes = new Dictionary<string, int[]>
        {
            ["UnitParamType"] = [(int)BattleDef.UnitLevelUpParamType.BuffType, (int)BattleDef.UnitLevelUpParamType.PassiveBuffType],
            ["SkillParamType"] = [(int)BattleDef.SkillParamType.BuffType],
            ["SpecialSkillParamType"] = [(int)BattleDef.SpSkillParamType.BuffType1, (int)BattleDef.SpSkillParamType.BuffType2, (int)BattleDef.SpSkillParamType.BuffType3, (int)BattleDef.SpSkillParamType.BuffType4],
            ["MagicParamType"] = [(int)BattleDef.MagicLevelUpParamType.BuffType],
        };
        var bulletTypes = new Dictionary<string, int[]>
        {
            ["UnitParamType"] = [(int)BattleDef.UnitLevelUpParamType.AppearBulletType, (int)BattleDef.UnitLevelUpParamType.DiedBulletType, (int)BattleDef.UnitLevelUpParamType.UniqBulletType],
            ["SkillParamType"] = [(int)BattleDef.SkillParamType.BulletType, (int)BattleDef.SkillParamType.TowerBulletType],
            ["SpecialSkillParamType"] = [(int)BattleDef.SpSkillParamType.BulletType, (int)BattleDef.SpSkillParamType.BulletType1, (int)BattleDef.SpSkillParamType.BulletType2, (int)BattleDef.SpSkillParamType.BulletType3, (int)BattleDef.SpSkillParamType.BulletType4],
            ["MagicParamType"] = [(int)BattleDef.MagicLevelUpParamType.BulletType],
        };
        var deployTypes = new Dictionary<string, int[]>
        {
            ["SkillParamType"] = [(int)BattleDef.SkillParamType.DeployUnitID],
            ["SpecialSkillParamType"] = [(int)BattleDef.SpSkillParamType.DeployKind],
            ["UnitParamType"] = [(int)BattleDef.UnitLevelUpParamType.DeployId],
        };
        var unitTypes = new Dictionary<string, int[]>
        {
            ["MagicParamType"] = [(int)BattleDef.MagicLevelUpParamType.CreateUnitType],
        };
        // Pairs each type table with the level table that holds its values. Both are matched by
        // kind, and ParamValue needs the pair to belong together.
        var levelTables = new Dictionary<string, string>
        {
            ["UnitParamType"] = "UnitLevelUp",
            ["SkillParamType"] = "SkillLevelUp",
            ["SpecialSkillParamType"] = "SpecialSkillLevelUp",
            ["MagicParamType"] = "MagicLevelUp",
        };
        // Remembers what has been reported as level table, kind, sort of thing and value. If kind
        // 7 names missing buff 40 on ten levels, that is one report at the first such row; a level
        // naming missing buff 41 adds a second.
        var reported = new HashSet<(string, int, string, double)>();
        foreach (var (typeTable, levelTable) in levelTables)
        {
            foreach (var row in tables.Of(levelTable))
            {
                // Only buffs may be -1, for none. The other three must exist whenever the
                // parameter is listed, so a listed 0 is reported unless something has kind 0.
                Names(buffTypes, "buff", id => id == -1 || buffs.Contains(id));
                Names(bulletTypes, "bullet", bullets.Contains);
                Names(deployTypes, "deploy list", deploys.ContainsKey);
                Names(unitTypes, "unit", units.Contains);

                // A local function, so that it can use the type table, level table and row of the
                // current loop pass. A map without an entry for the type table is skipped, as with
                // deploy lists for magics.
                void Names(Dictionary<string, int[]> map, string what, Func<int, bool> exists)
                {
                    foreach (var type in map.GetValueOrDefault(typeTable) ?? [])
                    {
                        // One report for a kind, not one for each of its levels.
                        if (ParamValue(tables, typeTable, row, type) is { } value && !exists((int)value) && reported.Add((levelTable, row.Int("kind"), what, value)))
                        {
                            fault(row, $"{levelTable} of {row.Int("kind")} at level {row.Int("level")} names {what} {value}, which does not exist");
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Checks rows that the code names by constant, which no other table need mention and whose
    /// absence the other checks would therefore miss.
    /// </summary>
    private static void CheckFixed(CardTables tables, Action<TableRow, string> fault)
    {
        // A content folder without cards (a test's, say) has nothing that could need the fixed rows.
        var first = tables.Rows.FirstOrDefault();
        if (first is null)
        {
            return;
        }
        // A missing row has no file or line of its own, so the report points at the first row of
        // the tables instead.
        var spot = first;
        if (!tables.Of("Buff").Any(b => b.Int("kind") == OnibiBuff))
        {
            fault(spot, $"buff {OnibiBuff}, which each onibi of a Giant Onibi receives, is missing");
        }
        foreach (var kind in new[] { PlainBullet, BeamBullet })
        {
            // Existence alone isn't enough for these bullets: one that is present with another
            // type is reported at its own row.
            var bullet = tables.Of("Bullet").FirstOrDefault(b => b.Int("kind") == kind);
            if (bullet is null)
            {
                fault(spot, $"bullet kind {kind} is fixed and missing");
            }
            else if (bullet.Int("type") != (int)BattleDef.BulletType.Normal)
            {
                fault(bullet, $"bullet kind {kind} is fixed as a normal bullet");
            }
        }
    }

    // A unit's damage to towers is its own level parameter; one that is left out reads as 0.
    private static bool AttacksButNotTowers(CardTables tables, int kind)
    {
        // Looks only at which types are listed, not at their values, so a TowerAtk listed with
        // value 0 passes. A unit without a type row gives null and isn't reported.
        var types = tables.Of("UnitParamType").FirstOrDefault(t => t.Int("kind") == kind)?.Numbers("type_list").ToList();
        return types is not null
            && types.Contains((int)BattleDef.UnitLevelUpParamType.Atk)
            && !types.Contains((int)BattleDef.UnitLevelUpParamType.TowerAtk);
    }

    /// <summary>
    /// Finds a parameter by position: the type's place in the kind's type_list is the place of its
    /// value in the level row's val_list. With types 4, 9, 12 and values 100, 3, 250, type 9 is at
    /// index 1 and gives 3. Null means that the kind doesn't list the type; a value list that is
    /// too short gives 0 instead, so callers can't tell that from a written 0.
    /// </summary>
    private static double? ParamValue(CardTables tables, string typeTable, TableRow levelRow, int type)
    {
        var types = tables.Of(typeTable).FirstOrDefault(t => t.Int("kind") == levelRow.Int("kind"))?.Numbers("type_list").ToList();
        var index = types?.IndexOf(type) ?? -1;
        return index < 0 ? null : levelRow.Numbers("val_list").ElementAtOrDefault(index);
    }

    // A character's cinematic holds the battle for its timeline's length, which is the time its cut-in shows.
    private static bool HasCutInTime(CardTables tables, int unitKind) =>
        tables.Of("SpecialSkillLevelUp").FirstOrDefault(r => r.Int("kind") == unitKind) is { } row
        && ParamValue(tables, "SpecialSkillParamType", row, (int)BattleDef.SpSkillParamType.TimelineDuration) > 0;

    /// <summary>
    /// Requires each level from 1 to CardTables.MaxLevel and names the missing ones in a single
    /// report. It is placed at the owner's row, as a missing level has no row to point at. Levels
    /// outside that range are ignored.
    /// </summary>
    private static void LevelsFromOne(CardTables tables, string table, int kind, TableRow owner, Action<TableRow, string> fault)
    {
        var levels = tables.Of(table).Where(r => r.Int("kind") == kind).Select(r => r.Int("level")).ToHashSet();
        var missing = Enumerable.Range(1, CardTables.MaxLevel).Where(l => !levels.Contains(l)).ToList();
        if (missing.Count > 0)
        {
            fault(owner, $"{table} of {kind} lacks level {string.Join(", ", missing)}");
        }
    }

    private static void NamesBullet(TableRow row, string field, HashSet<int> bullets, Action<TableRow, string> fault)
    {
        if (!bullets.Contains(row.Int(field)))
        {
            fault(row, $"{field} {row.Int(field)} names no bullet");
        }
    }

    private static HashSet<int> Keys(CardTables tables, string table, string field) => tables.Of(table).Select(r => r.Int(field)).ToHashSet();

    private static void Unique(CardTables tables, string table, string field, Action<TableRow, string> fault)
    {
        foreach (var group in tables.Of(table).GroupBy(r => r.Int(field)).Where(g => g.Count() > 1))
        {
            // Points at the second row of the group, the one that repeats the key. A key given
            // three times still makes one report.
            fault(group.Skip(1).First(), $"{table} {field} {group.Key} is given twice");
        }
    }
}
