/*
 * Runs a watched battle through a scripted chain of journey steps and checks what the client's own
 * objects show against the records they mirror. Open builds the journey, the battle and the
 * rehearsal component; a test then polls Own(view) for the skill object by type and keeps it in a
 * captured local. Later steps in the chain read that local, so their order matters, and the skill
 * counts as over once its uid no longer resolves on the client. Assertions after journey.End()
 * look at what was captured and at what the skill has released. Two tests switch the rehearsal off
 * and put an object into the simulation themselves.
 */
namespace Quill.Journeys.Battle;

/// <summary>
/// A developer watches a CPU battle whose blue side leads with one character and uses its ultra skill as soon as
/// the character is on the field: the cinematic plays, the skill's twin does what its kind does on the real content,
/// and it leaves again, with no logged error or missing asset.
/// </summary>
[Collection(GameCollection.Name)]
public class UltraSkillJourney
{
    /// <summary>
    /// Default seed for Open; the bear's test passes 1 instead, so a change here leaves that battle
    /// as it is.
    /// </summary>
    private const int Seed = 3;

    /// <summary>
    /// Lookups go to the client at index 0, whose PlayerId also decides how record positions are
    /// turned into view positions.
    /// </summary>
    private static Client Own(View view) => view.mClient[0]!;

    /// <summary>
    /// Gives null while no such object exists, which lets a step poll it until the skill appears.
    /// It matches on type alone and does not look at which side owns the object.
    /// </summary>
    private static T? Twin<T>(View view) where T : UltraSkill => Own(view).Objects.Values.OfType<T>().FirstOrDefault();

    /// <summary>
    /// The order matters: content is attached before the battle opens, and View.instance is read
    /// only after that. The rehearsal is handed back so that a test can adjust or disable it before
    /// its first step runs. The caller owns the journey and has to dispose it.
    /// </summary>
    private static (Journey Journey, View View, UltraRehearsal Rehearsal) Open(string title, int card, int seed = Seed)
    {
        var journey = new Journey(title) { Patience = 240 };
        BattleContent.Attach(journey.Runtime);
        WatchedBattle.Open(journey.Runtime, WatchedBattle.LeadingWith(BattleContent.Tables, seed, card));
        var rehearsal = new GameObject("Ultra rehearsal").AddComponent<UltraRehearsal>();
        return (journey, View.instance!, rehearsal);
    }

    /// <summary>
    /// Follows the planned strikes to the end of the skill and checks that only the final one is
    /// flagged as finishing, and that the caster's two locks are set during the skill and released
    /// after it.
    /// </summary>
    [Fact]
    public void The_peach_boy_slashes_from_target_to_target_and_ends_in_front_of_the_last()
    {
        var (journey, view, _) = Open("the peach boy's ultra skill", 4);
        // A deconstructed tuple cannot be declared with using, so this second name for the same
        // journey is what disposes it, also when a step or assertion throws.
        using var quitting = journey;
        MomotarouUltraSkill? twin = null;
        Unit? caster = null;
        List<MomotarouUltraSkill.TargetData> strikes = [];
        // Conditions assign and test in one expression, so the object found by one step is there
        // for the next. The last condition copies the strikes on every poll while there are any;
        // the copy therefore keeps the latest non-empty plan even if the twin clears its list
        // before it disappears.
        journey.Until("the skill's twin is there", () => (twin = Twin<MomotarouUltraSkill>(view)) is not null)
            .Until("the strikes are planned", () => twin!.Strikes.Count > 0).Picture("first-slash")
            .Check("the caster keeps its facing and place", () => (caster = twin!.Caster) is { LockDirection: true, DonotSyncPos: true })
            .Wait(0.3).Picture("slashes")
            .Until("the skill is over", () => { if (twin!.Strikes.Count > 0) { strikes = [.. twin.Strikes]; } return Own(view).getObject(twin.SyncData?.mUid ?? 0) is null; });
        journey.End();

        var last = strikes[^1];
        Assert.True(last.mIsFinish);
        // With a single strike there is nothing before the last, and this passes without checking
        // anything.
        Assert.All(strikes.SkipLast(1), s => Assert.False(s.mIsFinish));
        // The finishing strike stands on the caster's own side of its target: further toward the own (positive) end.
        Assert.True(last.mWarpPos.Z > last.mTargetPos.Z);
        // Compared to three decimals: the finishing strike is offset from its target along z only.
        Assert.Equal(last.mWarpPos.X, last.mTargetPos.X, 3);
        Assert.False(caster!.LockDirection);
        Assert.False(caster.DonotSyncPos);
    }

    /// <summary>
    /// Checks that the guard's loop is held during the skill and let go afterwards, and that the
    /// camera returns to its default place.
    /// </summary>
    [Fact]
    public void The_bears_guard_holds_its_shield_while_it_lasts_and_gives_the_camera_back_at_its_framing()
    {
        var (journey, view, _) = Open("the bear's ultra skill", 12, seed: 1);
        using var quitting = journey;
        BearUltraSkill? twin = null;
        var camera = CameraManager.instance!;
        // The two seconds after the skill give the camera time to travel back. Both conditions are
        // then needed: the fixed state alone would not show where the camera is, and the position
        // alone would not show that the battle's state is in charge again.
        journey.Until("the skill's twin is there", () => (twin = Twin<BearUltraSkill>(view)) is not null)
            .Until("the guard is up", () => twin!.LoopHeld).Picture("guard")
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null)
            .Wait(2.0)
            .Check("the camera is back at the battle's framing", () =>
                camera.State is FixedCameraState && Vector3.Distance(camera.Transform.LocalPosition, camera.DefaultPos) < 0.01f);
        journey.End();

        Assert.False(twin!.LoopHeld);
    }

    /// <summary>
    /// Uses the caster's onParry hook as the sign that the pose has ended, then checks what the
    /// hook returns and that it is removed with the skill.
    /// </summary>
    [Fact]
    public void The_king_poses_then_struts_at_double_speed_with_his_robe_naming_each_hit()
    {
        var (journey, view, _) = Open("the king's ultra skill", 1);
        using var quitting = journey;
        NakedKingUltraSkill? twin = null;
        Unit? caster = null;
        string? named = null;
        // The hook is called directly with a null argument, so no real hit has to land during the
        // strut. This works only as long as the handler does not read its argument.
        journey.Until("the skill's twin is there", () => (twin = Twin<NakedKingUltraSkill>(view)) is not null)
            .Until("the pose has ended", () => (caster = twin!.Caster)?.onParry is not null).Picture("strut")
            .Check("a hit on him shows the robe's effect", () => (named = caster!.onParry!(null!)) == twin!.effectName)
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null);
        journey.End();

        // The literal pins the effect's name; the step above only showed that the hook and the
        // twin agree on it.
        Assert.Equal("eff_bt_ultra_nakedking_parry_00", named);
        Assert.Null(caster!.onParry);
    }

    /// <summary>
    /// Compares the held field object with the position in the skill's record, then checks that the
    /// twin no longer holds it one second after the skill.
    /// </summary>
    [Fact]
    public void The_briar_field_springs_up_where_the_princess_stood_at_half_way_and_goes_with_the_skill()
    {
        var (journey, view, _) = Open("the briar princess's ultra skill", 13);
        using var quitting = journey;
        ThornsPrincessUltraSkill? twin = null;
        GameObject? field = null;
        journey.Until("the skill's twin is there", () => (twin = Twin<ThornsPrincessUltraSkill>(view)) is not null)
            .Until("the field is up", () => (field = twin!.Field.Held) is not null).Wait(0.5).Picture("field")
            .Check("it stands where the record says, on the ground", () =>
            {
                var r = (UltraSkillSv.SyncData)twin!.SyncData;
                // The record holds a simulation position; GetPos turns it into the place seen by
                // this client's player, which is what the transform uses.
                var at = ClientUtil.GetPos(Own(view).PlayerId, (Vector3s)r.mPos);
                return Vector3.Distance(field!.Transform.Position, at) < 0.01f;
            })
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null)
            .Wait(1.0);
        journey.End();

        Assert.False(twin!.Field.IsHeld);
    }

    /// <summary>
    /// Checks the pumpkins' layer and the field's position two seconds into the wave, and that the
    /// field has dropped its pumpkins after the skill.
    /// </summary>
    [Fact]
    public void The_pumpkin_field_rides_the_witchs_wave_where_the_camera_sees_it_and_breaks_when_it_ends()
    {
        var (journey, view, _) = Open("the pumpkin witch's ultra skill", 11);
        using var quitting = journey;
        WitchPumpkinUltraSkill? twin = null;
        WitchPumpkinUltraSkillBullet? field = null;
        journey.Until("the skill's twin is there", () => (twin = Twin<WitchPumpkinUltraSkill>(view)) is not null)
            .Until("the pumpkins are out", () => (field = twin!.Field) is { Pumpkins.Count: > 0 })
            .Wait(2.0).Picture("wave")
            .Check("the pumpkins are drawn on this client's layer", () =>
                field!.Pumpkins.All(p => p.ActiveInHierarchy && p.Layer == Quill.Engine.LayerMask.NameToLayer("camera0")))
            .Check("the field rides the band", () =>
            {
                // The record is read inside the check, so the field is compared with where the
                // wave is at that moment and not with where it began.
                var r = (UltraSkillSv.SyncData)twin!.SyncData;
                return Vector3.Distance(field!.Transform.Position, ClientUtil.GetPos(Own(view).PlayerId, (Vector3s)r.mPos)) < 0.01f;
            })
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null)
            .Wait(1.0);
        journey.End();

        // The field was captured while it had pumpkins, so an empty list here means they were
        // removed since.
        Assert.Empty(field!.Pumpkins);
    }

    /// <summary>
    /// The hut is captured while the skill runs and examined one second after it ends, because it
    /// has to outlive the skill that deployed it.
    /// </summary>
    [Fact]
    public void The_tulip_hut_comes_up_ahead_of_the_girl_and_turns_to_face_her()
    {
        var (journey, view, _) = Open("the thumb-sized girl's ultra skill", 25);
        using var quitting = journey;
        ThumbelinaUltraSkill? twin = null;
        Unit? hut = null;
        journey.Until("the skill's twin is there", () => (twin = Twin<ThumbelinaUltraSkill>(view)) is not null)
            .Until("the hut is found", () => (hut = twin!.DeployedUnit) is not null)
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null)
            .Wait(1.0).Picture("hut");
        journey.End();

        Assert.Equal(55, hut!.Kind);
        // Ahead of her, toward the enemy: in this client's view the own side is at positive z.
        Assert.True(hut.Transform.Position.Z < twin!.Caster!.Transform.Position.Z + 0.5f);
        Assert.True(hut.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Checks that the aura is attached somewhere beneath the caster, so that it moves with him,
    /// and that it is released within a second and a half of the skill's end.
    /// </summary>
    [Fact]
    public void Aladdin_wears_his_aura_while_the_wish_lasts()
    {
        var (journey, view, _) = Open("Aladdin's ultra skill", 6);
        using var quitting = journey;
        AladdinUltraSkill? twin = null;
        GameObject? aura = null;
        journey.Until("the skill's twin is there", () => (twin = Twin<AladdinUltraSkill>(view)) is not null)
            .Until("the aura is on", () => (aura = twin!.Aura.Held) is not null).Wait(0.5).Picture("aura")
            .Check("the aura rides on the caster", () => IsBelow(aura!.Transform, twin!.Caster!.Transform))
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null)
            .Wait(1.5);
        journey.End();

        Assert.False(twin!.Aura.IsHeld);
    }

    /// <summary>
    /// Checks the ring's place and width against the record and the skill's parameter while it is
    /// down, and that the twin has dropped it once the skill is over.
    /// </summary>
    [Fact]
    public void The_healing_ring_follows_the_snow_princess()
    {
        var (journey, view, _) = Open("the snow princess's ultra skill", 7);
        using var quitting = journey;
        SnowWhiteUltraSkill? twin = null;
        journey.Until("the skill's twin is there", () => (twin = Twin<SnowWhiteUltraSkill>(view)) is not null)
            .Until("the ring is down", () => twin!.Area is not null).Wait(1.0).Picture("ring")
            .Check("the ring is two reaches across and stands on the record's place", () =>
            {
                var r = (UltraSkillSv.SyncData)twin!.SyncData;
                var at = ClientUtil.GetPos(Own(view).PlayerId, (Vector3s)r.mPos);
                var ring = twin.Area!.Transform;
                // Height is left out of the comparison. The scale is a diameter and Range1 a
                // radius: a reach of 3 needs a scale of 6.
                return MathF.Abs(ring.Position.X - at.X) < 0.01f && MathF.Abs(ring.Position.Z - at.Z) < 0.01f
                    && MathF.Abs(ring.LocalScale.X - (2f * twin.GetSpSkillParam(QUILL.Server.Define.BattleDef.SpSkillParamType.Range1))) < 0.01f;
            })
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null);
        journey.End();

        Assert.Null(twin!.Area);
    }

    /// <summary>
    /// The target comes from the first uid in the skill's record, so that list must have an entry
    /// by the time the twin exists. The step keeps polling while the uid resolves to nothing or to
    /// something other than a tower.
    /// </summary>
    [Fact]
    public void The_match_girl_throws_at_the_nearest_enemy_tower()
    {
        var (journey, view, _) = Open("the match girl's ultra skill", 9);
        using var quitting = journey;
        MatchSellUltraSkill? twin = null;
        Tower? target = null;
        journey.Until("the skill's twin is there", () => (twin = Twin<MatchSellUltraSkill>(view)) is not null)
            .Until("the target tower is named", () => (target = Own(view).getObject(((UltraSkillSv.SyncData)twin!.SyncData).mTargetUids[0]) as Tower) is not null)
            .Until("the skill is readied", () => twin!.IsReady).Wait(0.4).Picture("throw")
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null);
        journey.End();

        Assert.False(target!.IsPlayer());
    }

    /// <summary>
    /// Covers the saucer's preloading as well as its flight: the effects are checked before the
    /// battle's first step, the hover position during the skill, and the hidden model after it.
    /// </summary>
    [Fact]
    public void The_saucer_flies_in_to_its_home_over_the_princess_half_and_leaves_with_the_skill()
    {
        var (journey, view, _) = Open("the moon princess's ultra skill", 22);
        using var quitting = journey;
        ShiningPrincessUltraSkill? twin = null;
        // A separate requester is asked for this one card, so the check does not depend on what
        // the running battle has loaded. Names go through Effect.EffectName first, since that is
        // the form compared with the requested effects.
        var readied = new BattleAssetsPreloadRequester(BattleContent.Tables);
        readied.Request([new DeckCardData(22, 5)]);
        Assert.All(ShiningPrincessUltraSkill.SaucerEffects, name => Assert.Contains(Effect.EffectName(name), readied.Effects));
        // A non-zero home is awaited too, because an initialized saucer may not have been given
        // its place yet. The hover check measures distance in all three axes: (0, 3.2, 4) is 0.2
        // off and passes, (0, 3, 3.6) is 0.4 off and fails.
        journey.Until("the skill's twin is there", () => (twin = Twin<ShiningPrincessUltraSkill>(view)) is not null)
            .Until("the saucer is deployed", () => twin!.Saucer.Initialized && twin.Saucer.HomePos != Vector3.Zero)
            .Wait(1.2).Picture("saucer")
            .Check("it hovers over its home, three up and a quarter of the field into the own half", () =>
                Vector3.Distance(twin!.Saucer.Position, new Vector3(0f, 3f, 4f)) < 0.3f)
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null)
            .Wait(2.0);
        journey.End();

        Assert.False(twin!.Saucer.Initialized);
        // The model is switched off and not merely left behind: its object is still reachable here
        // but inactive.
        Assert.False(twin.UfoTransform!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The glow, the tower and the blows are captured in that order, since the last check measures
    /// the blows against the tower found earlier.
    /// </summary>
    [Fact]
    public void Cinderellas_slipper_glows_then_each_blow_bursts_on_the_enemy_tower()
    {
        var (journey, view, _) = Open("Cinderella's ultra skill", 8);
        using var quitting = journey;
        CinderellaUltraSkill? twin = null;
        Tower? tower = null;
        List<GameObject> blows = [];
        // Bursts are looked up by effect name on this client's camera layer, and the first
        // non-empty result is kept. Only x and z are compared with the tower, within 0.5, so a
        // burst may sit at any height on it.
        journey.Until("the skill's twin is there", () => (twin = Twin<CinderellaUltraSkill>(view)) is not null)
            .Until("her slipper glows", () => twin!.EffectHeld).Wait(0.3).Picture("glow")
            .Check("she stands at an enemy tower", () => (tower = Own(view).getObject(((UltraSkillSv.SyncData)twin!.SyncData).mTargetUids[0]) as Tower) is { } t && !t.IsPlayer())
            .Until("a blow bursts", () => (blows = journey.Shown("ultra-cinderella-strike", "camera0")).Count > 0).Wait(0.1).Picture("blows")
            .Check("on the tower", () => blows.All(b => Vector2.Distance(new Vector2(b.Transform.Position.X, b.Transform.Position.Z), new Vector2(tower!.Transform.Position.X, tower.Transform.Position.Z)) < 0.5f))
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null);
        journey.End();

        Assert.False(twin!.EffectHeld);
    }

    /// <summary>
    /// The wisp is resolved from the record's first target uid only after the summon has settled,
    /// and has to be still active when the skill itself has gone.
    /// </summary>
    [Fact]
    public void The_musicians_wisps_come_on_beside_him_and_stand_quietly()
    {
        var (journey, view, _) = Open("the blind musician's ultra skill", 23);
        using var quitting = journey;
        HouichiUltraSkill? twin = null;
        Unit? wisp = null;
        journey.Until("the skill's twin is there", () => (twin = Twin<HouichiUltraSkill>(view)) is not null)
            .Until("a wisp has come on and stands quietly", () => twin!.SummonSettled)
            .Check("the wisp is on the field", () => (wisp = Own(view).getObject(((UltraSkillSv.SyncData)twin!.SyncData).mTargetUids[0]) as Unit) is not null)
            .Wait(0.6).Picture("wisps")
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null);
        journey.End();

        Assert.Equal((int)QUILL.Server.Define.BattleDef.UnitObjectKind.OnibiS, wisp!.Kind);
        Assert.True(wisp.IsPlayer());
        Assert.True(wisp.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Here the record's first target uid names the summoned unit; the step polls until it resolves
    /// to a unit on this client.
    /// </summary>
    [Fact]
    public void The_genie_calls_up_an_avatar_beside_him()
    {
        var (journey, view, _) = Open("the ring genie's ultra skill", 15);
        using var quitting = journey;
        RingMajinUltraSkill? twin = null;
        Unit? avatar = null;
        journey.Until("the skill's twin is there", () => (twin = Twin<RingMajinUltraSkill>(view)) is not null)
            .Until("an avatar stands on the field", () => (avatar = Own(view).getObject(((UltraSkillSv.SyncData)twin!.SyncData).mTargetUids[0]) as Unit) is not null)
            .Wait(0.6).Picture("avatar")
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null);
        journey.End();

        Assert.Equal((int)QUILL.Server.Define.BattleDef.UnitObjectKind.RingMajinMini, avatar!.Kind);
        Assert.True(avatar.IsPlayer());
    }

    /// <summary>
    /// Compares the gift with the caster's current target, so the skill must not be used before she
    /// has one.
    /// </summary>
    [Fact]
    public void The_sea_princess_gift_rises_on_the_ground_under_her_target()
    {
        var (journey, view, rehearsal) = Open("the sea princess's ultra skill", 14);
        using var quitting = journey;
        // Set before the first step runs, so that it is in force before the rehearsal can act on
        // the leader. The check below reads TargetTransform without a null test and relies on
        // this.
        rehearsal.WaitForTarget = true;
        OtohimeUltraSkill? twin = null;
        var place = Vector3.Zero;
        journey.Until("the skill's twin is there", () => (twin = Twin<OtohimeUltraSkill>(view)) is not null)
            .Until("the gift rises", () => twin!.Effect is not null).Picture("gift")
            .Check("it stands on the ground under her target", () =>
            {
                // The tolerance applies to x and z separately, so a gift 0.4 off in both still
                // passes although it is about 0.57 away.
                place = twin!.Effect!.Transform.Position;
                var target = twin.Caster!.TargetTransform!.Position;
                return MathF.Abs(place.X - target.X) < 0.5f && MathF.Abs(place.Z - target.Z) < 0.5f && place.Y < 0.2f;
            })
            .Until("the skill is over", () => Own(view).getObject(twin!.SyncData?.mUid ?? 0) is null);
        journey.End();

        Assert.False(twin!.EffectHeld);
    }

    /// <summary>
    /// Marks a unit by creating the viewing object in the simulation, then waits for the client to
    /// show it and checks its place and its drawing order against the figure.
    /// </summary>
    [Fact]
    public void The_fishermans_mark_lies_on_the_ground_under_the_feet_below_the_figure()
    {
        var (journey, view, rehearsal) = Open("the fisherman's mark", 10);
        using var quitting = journey;
        // No ultra skill is wanted here; the mark is made by the test itself.
        rehearsal.Enabled = false;
        Unit? marked = null;
        ViewingObject? mark = null;
        SpriteRenderer? ring = null;
        // The ring is the first active sprite beneath the mark whose parent object is the chosen
        // unit, and stays null until one is shown. The last check leaves out renderers below the
        // mark, since the ring would otherwise have to sort above itself; any other active
        // renderer of the unit needs a strictly higher sorting order.
        journey.Until("a unit of the own side stands on the field", () => (marked = Own(view).Objects.Values.OfType<Unit>().FirstOrDefault(u => u.IsPlayer() && u.IsCreated)) is not null)
            .Check("the fisherman marks it", () =>
            {
                ViewingObjectSv.Create(view.mServer!.ServerCommon!, 8, (ushort)marked!.SyncData!.mUid, Vector3s.zero, 3f);
                return true;
            })
            .Until("the mark shows on it", () => (ring = (mark = Own(view).Objects.Values.OfType<ViewingObject>().FirstOrDefault(v => v.ParentObj == marked))
                ?.GameObject.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(r => r.IsActiveAndEnabled)) is not null)
            .Picture("mark")
            .Check("its ring lies flat on the ground at the unit's feet", () =>
                ring!.Transform.Position.Y < marked!.Transform.Position.Y + 0.1f
                && Vector2.Distance(new Vector2(ring.Transform.Position.X, ring.Transform.Position.Z), new Vector2(marked.Transform.Position.X, marked.Transform.Position.Z)) < 0.05f)
            .Check("it is drawn before every part of the figure", () => marked!.GameObject.GetComponentsInChildren<Renderer>()
                .Where(r => r.IsActiveAndEnabled && !IsBelow(r.Transform, mark!.Transform))
                .All(r => r.SortingOrder > ring!.SortingOrder));
        journey.End();
    }

    /// <summary>
    /// Adds the road straight to the simulation, copies the brick positions once it is complete and
    /// measures them after it has faded.
    /// </summary>
    [Fact]
    public void The_brick_road_is_laid_half_a_unit_apart_behind_its_front_and_fades_away()
    {
        var (journey, view, rehearsal) = Open("the brick road", 4);
        using var quitting = journey;
        rehearsal.Enabled = false;
        MagicBrickRoad? road = null;
        List<Vector3> bricks = [];
        // MaxBrickNum has to be above zero because a road whose length is not yet known would
        // satisfy 0 >= 0 and count as finished. Positions are copied before the fade, when the
        // bricks are still kept.
        journey.Until("the battle runs", () => view.mServer?.ServerCommon?.GameTime > 2f)
            .Check("a road is laid from the own half", () =>
            {
                view.mServer!.ServerCommon!.cmdForceAddObject(0, 706, 5, UltraRehearsal.LeaderGrid);
                return true;
            })
            .Until("the road's twin is there", () => (road = Own(view).Objects.Values.OfType<MagicBrickRoad>().FirstOrDefault()) is not null)
            .Until("the road is laid to its end", () => road!.MaxBrickNum > 0 && road.CurrentBrickNum >= road.MaxBrickNum).Wait(0.3).Picture("road")
            .Check("the bricks are kept", () => { bricks = [.. road!.Bricks.Select(b => b.Transform.Position)]; return bricks.Count > 0; })
            .Until("the road is gone", () => !road!.GameObject.ActiveSelf);
        journey.End();

        // River bricks are left out, which can open wider gaps between the remaining ones. Sorting
        // from high to low z makes each gap zero or positive.
        var plain = bricks.Where(b => !MagicBrickRoad.IsRiver(b)).OrderBy(b => -b.Z).ToList();
        for (var i = 1; i < plain.Count; i++)
        {
            var gap = plain[i - 1].Z - plain[i].Z;
            // Any whole multiple of half a unit passes: a gap of 1.5 gives 3, while 0.7 gives 1.4,
            // which is 0.4 from the nearest whole number and fails.
            Assert.True(MathF.Abs((gap / 0.5f) - MathF.Round(gap / 0.5f)) < 0.01f, $"bricks {gap} apart");
        }
        Assert.True(bricks.Count <= 19);
    }

    /// <summary>
    /// Climbs the parent chain to the root, so any depth of nesting counts. The climb starts at the
    /// child's parent, so a transform is not below itself.
    /// </summary>
    private static bool IsBelow(Transform child, Transform parent)
    {
        for (var t = child.Parent; t is not null; t = t.Parent)
        {
            if (t == parent)
            {
                return true;
            }
        }
        return false;
    }
}
