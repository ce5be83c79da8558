using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Readies, while the battle opens, what both decks will show: every unit's model (as many as a card puts on the
/// field, for each client), those its units and magic put on the field, its magic's effects and the effects of every
/// battle's first moments, so that a card's first deploy shows at once. It keeps nothing and answers only the leading card's id.
/// </summary>
public sealed class BattleAssetsPreloadRequester
{
    /// <summary>
    /// The effects of any battle's first moments (blows, hits, deaths, deploys, buffs, skill starts, damage areas) and
    /// those of a tower's damage and fall, readied at the start; each client shows its own, so two of each.
    /// </summary>
    public static readonly string[] CommonEffects =
    [
        "eff_bt_motion_swing_00", "eff_bt_motion_dust_00", "eff_bt_hit_00", "eff_bt_hit_s_gr_00", "eff_bt_hit_m_gr_00",
        "eff_bt_hit_s_ar_00", "eff_bt_hit_m_ar_00", "eff_bt_dead_pl_s_00", "eff_bt_dead_en_s_00", "eff_bt_dead_pl_m_00",
        "eff_bt_dead_en_m_00", "eff_bt_appear_pl_s_00", "eff_bt_appear_en_s_00", "eff_bt_appear_pl_m_00",
        "eff_bt_appear_en_m_00", "eff_bt_appear_building_m_00", "eff_bt_deploy_ink_00", "eff_bt_buff_up_00",
        "eff_bt_buff_down_00", "eff_bt_start_skill_m_00", "eff_bt_start_subskill_m_00", "eff_bt_col_damage_circle_00",
        "eff_bt_col_damage_circle_pl_00", "eff_bt_col_damage_circle_en_00", "eff_bt_mark_stun_00", "eff_bt_mark_burn_00",
        "eff_bt_mark_bind_00", "eff_bt_mark_freeze_00", "eff_bt_mark_urashima_00",
        "eff_bt_tower_smoke_00", "eff_bt_tower_fire_00", "eff_bt_tower_explosion_00",
        "eff_ui_btl_scorecount_pl_00", "eff_ui_btl_scorecount_en_00",
    ];

    private const int EffectCopies = 2;

    // The blows, hits and marks that a crowd shows many of at once (a freezing blow marks every unit it reaches):
    // as many as a busy field of forty units shows together, for both clients.
    private static readonly HashSet<string> BlowEffects = new(StringComparer.Ordinal)
    {
        "eff_bt_motion_swing_00", "eff_bt_hit_00", "eff_bt_hit_s_gr_00", "eff_bt_hit_m_gr_00", "eff_bt_hit_s_ar_00",
        "eff_bt_hit_m_ar_00", "eff_bt_mark_stun_00", "eff_bt_mark_burn_00", "eff_bt_mark_bind_00", "eff_bt_mark_freeze_00",
    };

    // Deaths, arrivals and damage areas come a few at a time (a card of three soldiers puts down three at once).
    private static readonly HashSet<string> FewEffects = new(StringComparer.Ordinal)
    {
        "eff_bt_dead_pl_s_00", "eff_bt_dead_en_s_00", "eff_bt_dead_pl_m_00", "eff_bt_dead_en_m_00", "eff_bt_col_damage_circle_00",
        "eff_bt_appear_pl_s_00", "eff_bt_appear_en_s_00", "eff_bt_appear_pl_m_00", "eff_bt_appear_en_m_00", "eff_bt_appear_building_m_00",
    };

    private const int FewCopies = 8;

    public const int BlowCopies = 40;

    // The mirrors of one buff on each client, for a blow that reaches several units.
    private const int BuffCopies = 16;

    private readonly MasterDataView mTables;
    private readonly int mCopies;
    private readonly BattleReadying? mReadying;
    private readonly HashSet<string> mRequested = new(StringComparer.Ordinal);
    private readonly HashSet<string> mEffects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> mModels = new(StringComparer.Ordinal);
    private readonly HashSet<string> mColoured = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> mBullets = [];
    private readonly Dictionary<string, int> mEffectCopies = new(StringComparer.Ordinal);
    private readonly HashSet<string> mScanned = new(StringComparer.Ordinal);
    private readonly HashSet<int> mBuffs = [];
    private readonly Dictionary<int, int> mMirrors = [];
    private bool mOpponent;
    private int mPid = -1;

    /// <summary>
    /// A requester for a battle shown by <paramref name="copies"/> clients, each of which builds its own models; with
    /// <paramref name="readying"/>, what it readies is made there a slice at a time, else at once.
    /// </summary>
    public BattleAssetsPreloadRequester(MasterDataView tables, int copies = 1, BattleReadying? readying = null)
    {
        mTables = tables;
        mCopies = Math.Max(1, copies);
        mReadying = readying;
    }

    // What is worked out now is made now, or a slice at a time with the readying.
    private void Later(Action make)
    {
        if (mReadying is null)
        {
            make();
        }
        else
        {
            mReadying.Add(make);
        }
    }

    // Parks up to count objects under the name, one a step.
    private void Pool(string name, string templateName, Quill.Engine.Transform? root, int count, Action<Quill.Engine.GameObject>? ready = null)
    {
        if (mReadying is null)
        {
            GameObjectPool.instance.Prepare(name, templateName, root, count, ready);
            return;
        }
        for (var upTo = 1; upTo <= count; upTo++)
        {
            var n = upTo;
            mReadying.Add(() => GameObjectPool.instance.Prepare(name, templateName, root, n, ready));
        }
    }

    /// <summary>The effects readied so far: the common ones and those of the decks' magic.</summary>
    public IReadOnlyCollection<string> Effects => mEffects;

    /// <summary>Readies the effects that every battle shows early, so the first blow or death shows without a build.</summary>
    public void RequestCommonEffects()
    {
        var readied = Readied;
        foreach (var name in CommonEffects)
        {
            RequestEffect(name, BlowEffects.Contains(name) ? BlowCopies : FewEffects.Contains(name) ? FewCopies : EffectCopies);
        }

        foreach (var model in CommonBulletModels)
        {
            for (var i = 0; i < BulletModelCopies * mCopies && GameObjectPool.Has(model); i++)
            {
                Later(() => ModelPool.instance.Preload(model, GameObjectPoolRoot.Inst?.BulletInActiveRoot));
            }
        }
        // The landing area that the airborne magic's code names.
        RequestEffect(MagicAirborne.RANGE_EFFECT_NAME);
        // The towers' shots: three towers a side, both sides' towers firing the same kind, for most of a battle.
        foreach (var kinds in mTables.mTowerLevelUpBaseDic.Values)
        {
            foreach (var levels in kinds.Values)
            {
                foreach (var row in levels.Values)
                {
                    RequestBullets(row.bullet_kind, 2 * TowersPerSide);
                }
            }
        }
        RequestEffectPictures();
        SettleIfMore(readied);
    }

    // How much has been readied so far: when it grows, a loading's garbage is left to give back.
    private int Readied => mRequested.Count + mEffects.Count + mModels.Count + mColoured.Count + mBullets.Count + mEffectCopies.Count + mBuffs.Count + mMirrors.Count;

    // Once the pictures just readied have gone to the device, what building them left behind is given back, so that it
    // does not stay resident for the whole match.
    private void SettleIfMore(int readiedBefore)
    {
        if (Readied <= readiedBefore)
        {
            return;
        }
        if (mReadying is not null)
        {
            mReadying.SettleWhenDone();
        }
        else if (Quill.Engine.Runtime.CurrentOrNull is { } runtime)
        {
            Quill.Engine.Rendering.RenderSystem.For(runtime).Frame.Settle();
        }
    }

    private const int TowersPerSide = 3;

    // With towers that stand for most of a battle, crowds fight longer before them and a quick shooter may have a
    // few more shots in the air than it had before.
    private const int ShotsInFlight = 5;

    /// <summary>Where the effects' pictures lie: every effect of a character's shot or skill draws from them.</summary>
    public const string EffectPictures = "effects/pictures/";

    // The effects' pictures are few and small, and any shot, hit or skill may show one first in the middle of the
    // battle, so all of them are drawn now; an effect built later only takes its picture.
    private void RequestEffectPictures()
    {
        if (GameObjectPool.Assets is not Quill.Engine.Assets.BundleAssets assets)
        {
            return;
        }
        // Sent to the device too, with the next frame, while the versus intro still covers the field.
        var frame = Quill.Engine.Runtime.CurrentOrNull is { } runtime ? Quill.Engine.Rendering.RenderSystem.For(runtime).Frame : null;
        // Many bundles carry a copy of the same picture; templates take the one that the content finds first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var bundle in assets.Bundles)
        {
            foreach (var name in bundle.GetAllAssetNames())
            {
                if (name.StartsWith(EffectPictures, StringComparison.Ordinal) && seen.Add(name)
                    && assets.Find(Quill.Engine.Assets.AssetKind.Picture, name) is Quill.Engine.Assets.PictureAsset picture)
                {
                    Later(() => frame?.Ready(Quill.Engine.Assets.PictureRaster.SpriteOf(picture).Texture));
                }
            }
        }
    }

    // The plain shots and arrows that towers and most ranged units fire, several in the air at once.
    private static readonly string[] CommonBulletModels = ["bt_missile_shot_00", "bt_missile_arrow_00"];
    private const int BulletModelCopies = 10;

    private void RequestEffect(string? name, int copies = EffectCopies)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        var template = Effect.EffectName(name);
        if (!GameObjectPool.Has(template) || mEffectCopies.GetValueOrDefault(template) >= copies)
        {
            return;
        }
        mEffectCopies[template] = copies;
        if (mEffects.Add(template))
        {
            RequestNamedEffects(template, copies);
        }
        Pool(template, template, GameObjectPoolRoot.Inst?.EffectInActiveRoot, copies, ReadyEffect);
    }

    // An effect ends itself through the component its first show would add.
    private static void ReadyEffect(Quill.Engine.GameObject effect) => effect.GetOrAddComponent<App.AppAutoDestroy>();

    // A template's components name the effects that its code plays (a shot's hit and trail, a skill's area, a
    // figure's aura, a buff's mark): they are readied with it, so that none is built when it first shows.
    private void RequestNamedEffects(string templateName, int copies)
    {
        if (GameObjectPool.Assets?.Find(Quill.Engine.Assets.AssetKind.Template, templateName) is not Quill.Engine.Assets.TemplateAsset template)
        {
            return;
        }
        foreach (var part in template.Root.SelfAndDescendants())
        {
            foreach (var component in part.Components)
            {
                foreach (var field in component.Fields)
                {
                    RequestEffectsIn(field.Value, copies);
                }
            }
        }
    }

    private void RequestEffectsIn(Quill.Engine.Assets.ContentNode node, int copies)
    {
        switch (node)
        {
            case Quill.Engine.Assets.ContentScalar { Value: var text } when text.StartsWith(EffectPrefix, StringComparison.Ordinal):
                RequestEffect(text, copies);
                break;
            case Quill.Engine.Assets.ContentList list:
                foreach (var item in list.Items)
                {
                    RequestEffectsIn(item, copies);
                }
                break;
            case Quill.Engine.Assets.ContentMap map:
                foreach (var entry in map.Entries)
                {
                    RequestEffectsIn(entry.Value, copies);
                }
                break;
        }
    }

    // Every effect's name begins so.
    private const string EffectPrefix = "eff_";

    // A template of the battle's own kinds ("Buff" and the kind), or its family's, pooled under the kind's name.
    private void RequestMirror(string name, string? family, Quill.Engine.Transform? root, int count, Action<Quill.Engine.GameObject>? ready = null)
    {
        var template = ObjectCl.TemplateOf(name, family);
        if (!GameObjectPool.Has(template))
        {
            return;
        }
        Pool(name, template, root, count, ready);
        if (mScanned.Add(template))
        {
            RequestNamedEffects(template, EffectCopies);
        }
    }

    // A buff that a deck's shots can give: its mirror, for each kind it carries, and the viewing object of its mark
    // with the mark's effect; a blow that freezes a crowd gives it to several units at once.
    private void RequestBuff(int buffId)
    {
        if (buffId <= 0 || !mBuffs.Add(buffId) || BuffRepository.GetBuffData(mTables, buffId, 1) is not { } buff)
        {
            return;
        }
        var count = BuffCopies * mCopies;
        foreach (var (kind, _) in buff.paramList)
        {
            RequestMirror(Name("Buff", kind), "Buff", GameObjectPoolRoot.Inst?.BuffInActiveRoot, count);
        }
        if (buff.effect_id >= 1)
        {
            var name = Name("Object", buff.effect_id);
            RequestMirror(name, "Object", GameObjectPoolRoot.Inst?.ViewingInActiveObjectRoot, count);
            RequestNamedEffects(ObjectCl.TemplateOf(name, "Object"), count);
        }
    }

    private static string Name(string family, int kind) => family + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public IReadOnlyCollection<string> Requested => mRequested;

    /// <summary>
    /// Readies a deck, and for the opponent's (<paramref name="opponent"/>) its figures in the opponent's colour;
    /// returns its first card's id when that is a character card, else 0.
    /// </summary>
    public int Request(IReadOnlyList<DeckCardData> deck, bool opponent = false, int pid = -1)
    {
        if (deck.Count == 0)
        {
            return 0;
        }
        mOpponent = opponent;
        mPid = pid;
        var readied = Readied;
        foreach (var entry in deck)
        {
            if (mTables.mCardBaseDic.Find(entry.CardId) is { } card)
            {
                RequestPreloadAssetsFromCard(card);
            }
        }
        SettleIfMore(readied);
        return mTables.mCardBaseDic.Find(deck[0].CardId) is { is_cast: >= 1, id: > 0 } leader ? leader.id : 0;
    }

    /// <summary>
    /// Readies the cards of a deck as a player's mirror tells them (the host's own deal), for the opponent's
    /// (<paramref name="opponent"/>) in the opponent's colour; cards already readied cost nothing more.
    /// </summary>
    public void Request(IReadOnlyList<ushort> cardIds, bool opponent, int pid = -1)
    {
        mOpponent = opponent;
        mPid = pid;
        var readied = Readied;
        foreach (var id in cardIds)
        {
            if (id != 0 && mTables.mCardBaseDic.Find(id) is { } card)
            {
                RequestPreloadAssetsFromCard(card);
            }
        }
        SettleIfMore(readied);
    }

    public void RequestPreloadAssetsFromCard(HttpRequest.mst.CardBase card)
    {
        var deployKind = card.obj_type switch
        {
            (int)BattleDef.CardObjectType.Unit => card.deploy_kind,
            (int)BattleDef.CardObjectType.Magic => mTables.mMagicBaseDic.Find(card.kind)?.deploy_kind ?? 0,
            _ => 0,
        };
        if (card.obj_type == (int)BattleDef.CardObjectType.Magic && mTables.mMagicBaseDic.Find(card.kind) is { } magic)
        {
            // A spell strikes several foes at once, each with its own hit.
            RequestEffect(magic.main_effect_name, FewCopies);
            RequestEffect(magic.hit_effect_name, FewCopies);
            // The shots that the magic delivers its hits with (the lightning's bolts), and their hits.
            var magicParams = UnitData.Create(mTables, card.id, 1).MagicParam;
            if (magicParams?.GetValueOrDefault(BattleDef.MagicLevelUpParamType.BulletType) is > 0 and var shot)
            {
                // One for each foe it strikes.
                RequestBullets((int)shot, Math.Max(1, (int)magicParams.GetValueOrDefault(BattleDef.MagicLevelUpParamType.TargetNum)));
            }
            // The kind's own twin, and the effects it plays.
            RequestMirror(Name("Magic", card.kind), null, GameObjectPoolRoot.Inst?.EffectInActiveRoot, mCopies);
        }
        // A character's ultra skill twin and the effects its template names, for its first use, with the effects
        // that its code names and the units that it puts on the field.
        if (card.is_cast >= 1)
        {
            RequestMirror(UltraSkill.TemplateName(card.kind), null, GameObjectPoolRoot.Inst?.EffectInActiveRoot, mCopies);
            foreach (var name in SkillTwins.EffectsNamedInCode(card.kind))
            {
                RequestEffect(name);
            }
            RequestUltraDeploy(card);
        }
        if (deployKind == 0)
        {
            if (card.obj_type == (int)BattleDef.CardObjectType.Unit)
            {
                RequestModel(card.id, card.kind);
            }
            return;
        }
        RequestDeploy(card.id, deployKind, card.kind);
    }

    // The units that a leader's ultra skill calls up (the genie's avatars, the musician's wisps, the girl's hut).
    private void RequestUltraDeploy(HttpRequest.mst.CardBase card)
    {
        if (UnitData.Create(mTables, card.id, 1).SpSkillParam?.GetValueOrDefault(BattleDef.SpSkillParamType.DeployKind) is > 0 and var kind)
        {
            // A kind without rows names no unit to fall back on.
            RequestDeploy(card.id, (int)kind, -1);
        }
    }

    private void RequestDeploy(int cardId, int deployKind, int fallbackKind)
    {
        if (mTables.mUnitDeployBaseDic.Find(deployKind) is not { } rows)
        {
            RequestModel(cardId, fallbackKind);
            return;
        }
        foreach (var row in rows)
        {
            // A card that puts several of a kind on the field readies that many.
            RequestModel(cardId, row.unit_id, rows.Count(r => r.unit_id == row.unit_id));
        }
    }

    private const int MirrorsPerUnit = 2;

    // The models readied so far, on every client: as many figures may walk, and kick up dust, at once.
    private int mModelEffectsNeeded;

    // A unit's shadow is made under its mirror when the mirror first shows a unit; a parked mirror gets it now.
    private static void ReadyUnitMirror(Quill.Engine.GameObject mirror)
    {
        if (mirror.GetComponentInChildren<UnitShadow>(includeInactive: true) is null)
        {
            GameObjectPool.Templates?.Instantiate(UnitShadow.PrefabName, mirror.Transform);
        }
    }

    // The shots that a unit fires besides its plain one: as it arrives, as it dies, in a rush, and with its skills.
    private void RequestOtherShots(int cardId, int kind, int count)
    {
        // Only a character's own unit (the first its card puts down) has skills; the others have none to read.
        var card = mTables.mCardBaseDic.Find(cardId);
        var skilled = card is { is_cast: >= 1 } && mTables.mUnitDeployBaseDic.Find(card.deploy_kind) is [var lead, ..] && lead.unit_id == kind;
        var data = UnitData.Create(mTables, cardId, kind, skilled ? 1 : 0, 1, ObjectType.Unit, skilled);
        foreach (var param in UnitShots)
        {
            RequestBullets((int)(data.UnitParam?.GetValueOrDefault(param) ?? 0), count);
        }
        foreach (var param in SkillShots)
        {
            RequestBullets((int)(data.SkillParam?.GetValueOrDefault(param) ?? 0), count);
        }
        foreach (var param in SpSkillShots)
        {
            RequestBullets((int)(data.SpSkillParam?.GetValueOrDefault(param) ?? 0), count);
        }
    }

    private static readonly BattleDef.UnitLevelUpParamType[] UnitShots =
    [
        BattleDef.UnitLevelUpParamType.AppearBulletType, BattleDef.UnitLevelUpParamType.DiedBulletType, BattleDef.UnitLevelUpParamType.UniqBulletType,
    ];

    private static readonly BattleDef.SkillParamType[] SkillShots = [BattleDef.SkillParamType.BulletType, BattleDef.SkillParamType.TowerBulletType];

    private static readonly BattleDef.SpSkillParamType[] SpSkillShots =
    [
        BattleDef.SpSkillParamType.BulletType, BattleDef.SpSkillParamType.BulletType1, BattleDef.SpSkillParamType.BulletType2,
        BattleDef.SpSkillParamType.BulletType3, BattleDef.SpSkillParamType.BulletType4,
    ];

    // The mirrors of a unit's shots, one in flight for each unit of the kind on each client, made from the kind's
    // template or its family's, as the battle makes them.
    private void RequestBullets(int kind, int count)
    {
        if (kind <= 0 || mTables.mBulletBaseDic.Find(kind) is not { } row)
        {
            return;
        }
        var name = "Bullet" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var template = GameObjectPool.Has(ObjectCl.PrefabPath + name) ? ObjectCl.PrefabPath + name : ObjectCl.PrefabPath + Bullet.FamilyOf(row);
        // A quick shooter has a second shot in the air before the first lands.
        var total = Math.Max(mBullets.GetValueOrDefault(kind), ShotsInFlight * count * mCopies);
        mBullets[kind] = total;
        Pool(name, template, GameObjectPoolRoot.Inst?.BulletInActiveRoot, total);
        // Each shot in flight may show the effects its template names (a trail, a vine to its target).
        RequestNamedEffects(template, Math.Max(EffectCopies, total));
        RequestBuff(row.buff_id);
        // A hit of the kind's own (a name without the size and air patterns of the shared hits).
        if (row.effect_kind is { Length: > 0 } hit && !hit.Contains('{', StringComparison.Ordinal))
        {
            RequestEffect(hit, Math.Max(EffectCopies, total));
        }
        // A piercing shot marks every unit it passes through.
        if (row.type == (int)BattleDef.BulletType.Penetrate)
        {
            var mark = Name("Object", PenetrateBulletSv.VIEWING_OBJECT_KIND);
            RequestMirror(mark, "Object", GameObjectPoolRoot.Inst?.ViewingInActiveObjectRoot, BuffCopies * mCopies);
            RequestNamedEffects(ObjectCl.TemplateOf(mark, "Object"), BuffCopies * mCopies);
        }
    }

    // A unit's model, and those of the units its behaviour puts on the field (huts' goblins, a giant's sparks), so
    // that none of them is built in the middle of the battle.
    private void RequestModel(int cardId, int kind, int count = 1)
    {
        if (mTables.mUnitBaseDic.Find(kind) is not { } unit)
        {
            return;
        }
        // The model in the costume that the side's card wears, as its units will load it.
        var dress = mPid >= 0 ? BulletModelLoader.DressOf(mPid, !mOpponent, cardId) : 0;
        var name = UnitModelLoader.CreateFileName(dress, unit.kind, UnitModels.ForKind(unit.kind));
        var first = mRequested.Add(name);
        if (GameObjectPool.Has(name))
        {
            // Every client that shows the battle builds its own copy of each unit; twice over, for a card played
            // again while the units it put down last still stand.
            var added = 0;
            for (var made = mModels.GetValueOrDefault(name); made < MirrorsPerUnit * count * mCopies; made++)
            {
                Later(() => ModelPool.instance.Preload(name, GameObjectPoolRoot.Inst?.UnitInActiveRoot));
                mModels[name] = made + 1;
                added++;
            }
            if (mOpponent && mColoured.Add(name))
            {
                Later(() => ModelPool.instance.PrepareOpponentColours(name));
            }
            // The effects that its figure plays as it moves (the dust of a walk) show on every such unit at once.
            mModelEffectsNeeded += added;
            RequestNamedEffects(name, Math.Max(EffectCopies, mModelEffectsNeeded));
        }
        // The unit's mirror, which carries the model, on each client, with its shadow; twice over, for a card played
        // again while the units it put down last still stand.
        var mirrors = Math.Max(mMirrors.GetValueOrDefault(kind), MirrorsPerUnit * count * mCopies);
        RequestMirror(Name("Unit", kind), "Unit", GameObjectPoolRoot.Inst?.UnitInActiveRoot, mirrors, ReadyUnitMirror);
        mMirrors[kind] = mirrors;
        RequestBullets(unit.bullet_kind, count);
        if (!first)
        {
            return;
        }
        RequestOtherShots(cardId, kind, count);
        foreach (var row in mTables.mUnitAiBaseDic.Find(kind) ?? [])
        {
            if (row.deploy_kind != 0)
            {
                RequestDeploy(cardId, row.deploy_kind, 0);
            }
        }
        // A unit that changes into another form (Heidi off her goat, the wolf boy) names the other form's group in its levels.
        if (UnitData.Create(mTables, cardId, kind, 0, 1, ObjectType.Unit, false).UnitParam?.GetValueOrDefault(BattleDef.UnitLevelUpParamType.DeployId) is > 0 and var form)
        {
            RequestDeploy(cardId, (int)form, (int)form);
        }
    }
}
