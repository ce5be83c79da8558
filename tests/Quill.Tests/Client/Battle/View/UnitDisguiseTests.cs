/*
 * Tests that an opponent's unit keeps its side's colour through a change of kind. One unit record
 * is sent to the client again and again with a rising time; once the unit stands, mChangeUnitId is
 * set in that same record and the sending goes on until the new model is in place.
 */
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class UnitDisguiseTests
{
    private const string Figure = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="40" viewBox="0 0 20 40">
          <g data-joint="j_root_00" data-pivot="10 30"><rect x="5" y="10" width="10" height="20" fill="#3d8fe0"/></g>
        </svg>
        """;

    /// <summary>
    /// D3 pads the kind to three digits, so 56 gives chara_056_00_btl; doubled braces come out as
    /// single ones in the yaml.
    /// </summary>
    private static string Model(int kind) =>
        $"path: chara_{kind:D3}_00_btl\nUnitDamagedColorChanger: {{}}\nchildren:\n  - {{ name: figure, FigureRenderer: {{ Figure: cards/901-stick/figure }}, Quill.Fx.FigureModel: {{}} }}\n";

    // The wolf boy turns into the wolf: an opponent's unit must keep the opponent's colour in its new form.
    [Fact]
    public void An_opponents_unit_keeps_the_opponents_colour_when_it_turns_into_another_kind()
    {
        using var world = new BattleWorldFixture(("cards/901-stick/figure.svg", Figure), ("figures/a.yaml", Model(56)), ("figures/b.yaml", Model(57)));
        var client = world.NewClient();
        var record = new UnitSv.SyncData { mUid = 9, mType = ObjectType.Unit, mPid = 1, mCardId = 26, mKind = 56, mLevel = 1, mHp = 100 };
        record.mUnitMotionState = (byte)UnitMotionStateSv.State.Idle;
        var time = 0f;
        void Send()
        {
            time += 0.2f;
            record.mRealTime = new GameTime16bit(time);
            client.OnBinaryMessageRecv(BattleWorldFixture.Frame(time, record), false);
            world.Host.Step(12);
        }
        for (var i = 0; i < 30; i++)
        {
            Send();
        }
        var unit = Assert.IsType<Unit>(client.getObject(9));
        // Looks the figure up afresh on each call, because the change brings in another model and
        // a kept reference would still show the old one's colour.
        bool Opponent() => unit.ModelLoader.UnitPrefab!.GetComponentInChildren<FigureRenderer>()!.Material.IsKeywordEnabled(FigureRenderer.PlayerColorKeyword);
        Assert.True(Opponent());

        record.mChangeUnitId = 57;
        for (var i = 0; i < 30; i++)
        {
            Send();
        }

        // Proves that the model did change; otherwise the old one could pass the colour check.
        Assert.Equal("chara_057_00_btl", unit.ModelLoader.CurrentFileName);
        Assert.True(Opponent());
    }
}
