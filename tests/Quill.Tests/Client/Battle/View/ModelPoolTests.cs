/*
 * Tests that a used unit model is fit for its next unit. The first test goes through ModelPool,
 * with Get, Return and Get again, and looks at the joint's pose; the second builds a model by hand
 * and drives UnitDamagedColorChanger directly, without the pool, to see ResetVanish undo a
 * finished dissolve.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class ModelPoolTests
{
    /// <summary>
    /// One joint is enough: j_root_00 is the name that SetJoint and GetJoint use below.
    /// </summary>
    private const string Figure = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="40" viewBox="0 0 20 40">
          <g data-joint="j_root_00" data-pivot="10 30"><rect x="5" y="10" width="10" height="20" fill="#3d8fe0"/></g>
        </svg>
        """;

    // The death clip leaves a unit's model fallen over; the next unit handed that model must stand.
    [Fact]
    public void A_model_given_back_in_a_pose_comes_out_again_standing()
    {
        using var world = new BattleWorldFixture(
            ("cards/901-stick/figure.svg", Figure),
            ("figures/chara_901_00.yaml", "path: chara_901_00_btl\nchildren:\n  - { name: figure, FigureRenderer: { Figure: cards/901-stick/figure } }\n"));
        var parent = new GameObject("Unit").Transform;
        var parking = new GameObject("Parked").Transform;
        GameObject? first = null, second = null;

        ModelPool.instance.Get("chara_901_00_btl", parent, m => first = m);
        var figure = first!.GetComponentInChildren<FigureRenderer>()!;
        // A turn of 84 and a shift of -30 stand for the fallen pose that a death clip leaves.
        figure.SetJoint("j_root_00", 84f, new System.Numerics.Vector2(-30, 0));
        ModelPool.instance.Return(first, parking);
        ModelPool.instance.Get("chara_901_00_btl", parent, m => second = m);

        // Without this check a newly built model, which stands anyway, would pass the pose checks
        // below.
        Assert.Same(first, second);
        var pose = figure.GetJoint("j_root_00");
        Assert.Equal(0f, pose.Angle);
        Assert.Equal(System.Numerics.Vector2.Zero, pose.Offset);
        Assert.Equal(System.Numerics.Vector2.One, pose.Scale);
    }

    // A unit's death dissolves its figure; once the dissolve has run its course the model goes back to the pool,
    // and the next unit handed it must be seen whole.
    [Fact]
    public void A_model_whose_dissolve_has_run_is_whole_again_for_its_next_unit()
    {
        using var world = new BattleWorldFixture(("cards/901-stick/figure.svg", Figure));
        var go = new GameObject("Model");
        var figure = go.AddComponent<FigureRenderer>();
        go.AddComponent<Quill.Fx.FigureModel>();
        var changer = go.AddComponent<UnitDamagedColorChanger>();
        changer.Initialize(1);
        changer.mVanishTime = 0.2f;
        changer.InitVanish();
        // The dissolve takes 0.2 seconds, so it is long over after 0.5. The keyword is still on
        // then, which shows that the end of the dissolve does not clear it and ResetVanish has to.
        world.Host.RunFor(0.5);
        Assert.True(figure.SharedMaterial!.IsKeywordEnabled(FigureRenderer.VanishingKeyword));

        changer.ResetVanish();

        Assert.False(figure.SharedMaterial.IsKeywordEnabled(FigureRenderer.VanishingKeyword));
        // The cutout value is kept in the material apart from the keyword, so both have to be put
        // back.
        Assert.Equal(0f, figure.SharedMaterial.GetFloat(FigureRenderer.VanishingCutoutProperty));
    }
}
