namespace Quill.Journeys.Battle;

/// <summary>
/// A player trains against the CPU with the mouse alone: drags cards onto the field and taps them into place, drops one
/// a little short of ink and sees it wait, changes their mind halfway, aims at a cell they may not take, and plays on
/// through the double ink to the end. Another leaves the training through the menu.
/// </summary>
[Collection(GameCollection.Name)]
public class TrainingBattleJourney
{
    // The own half as the player sees it: z from 0 to 8, x across; the opponent's half is at negative z.
    private static readonly Vector3 OwnCell = new(1.25f, 0f, 3.25f);
    private static readonly Vector3 OtherOwnCell = new(-1.75f, 0f, 5.25f);
    private static readonly Vector3 OpponentCell = new(1.25f, 0f, -5.25f);

    // Cards whose one unit starts on the cell itself; a group stands in its formation around it.
    private static bool SingleUnit(HandCardUI card) =>
        card.CardData is { obj_type: (int)BattleDef.CardObjectType.Unit } data
        && BattleContent.Tables.mUnitDeployBaseDic.Find(data.deploy_kind) is { Count: 1 };

    [Fact]
    public void A_training_battle_is_played_to_its_end_by_pointer_alone()
    {
        using var journey = new Journey("a training battle played with the mouse") { Patience = 420 };
        // A seed whose battle, played this way, is level at the end of the time.
        var world = TrainingWorld.Open(journey, 19);
        var inkBonus = false;
        var suddenDeath = false;
        journey.Wait(0.1);
        world.FollowInk();
        world.Model.onInkBonus += () => inkBonus = true;
        world.Model.onSuddenDeath += () => suddenDeath = true;

        journey.Until("the battle starts and the hand is dealt", () => world.View.isBattle() && world.Card(3) is not null).Picture("dealt")
            .Check("the stage's battle music plays", () => App.AppSound.instance?.PlayingBgm() is { Length: > 0 } music
                && BattleContent.Tables.mStageBaseDic.Values.Any(s => s.fname_bgm == music));

        // Dragged onto the own half: the unit stands where the preview stood.
        DragAndCheck(journey, world, OwnCell, "a dragged card");

        // Tapped, then placed with a tap on the field.
        var tapped = Affordable(journey, world, SingleUnit);
        journey.Tap(world.ScreenOf(tapped)).Check("the tapped card is selected", () => world.Model.SelectingCard == tapped);
        var before = Uids(world);
        journey.Tap(world.ScreenOf(OtherOwnCell))
            .Until("the tapped card's unit is on the field", () => Arrived(world, before)).Picture("tapped-into-place")
            .Check("the unit stands on the cell nearest the tap", () => Near(world.Shown(Newest(world).Pos), NearestCell(world, tapped, OtherOwnCell)));

        // Aimed at the opponent's half, which is closed while its towers stand: it lands on the nearest own cell.
        var aimed = Affordable(journey, world, SingleUnit);
        var allowed = NearestCell(world, aimed, OpponentCell);
        before = Uids(world);
        journey.Check("the nearest cell the card may take is not where it was aimed", () => !Near(allowed, OpponentCell))
            .Drag(world.ScreenOf(aimed), world.ScreenOf(OpponentCell))
            .Until("the card aimed at the closed half is played", () => Arrived(world, before))
            .Check("it stands on the nearest cell it may take", () => Near(world.Shown(Newest(world).Pos), allowed));

        // Dropped a little short of ink: the card waits, and goes out when the ink is there.
        var held = Short(journey, world);
        before = Uids(world);
        journey.Drag(world.ScreenOf(held), world.ScreenOf(OwnCell))
            .Check("the short card is held, not sent", () => world.Hud.DeployAssist!.Reservation!.HasReserved && !held.IsRequested).Picture("held")
            .Until("the held card goes out once the ink is there", () => Arrived(world, before));

        // Halfway to the field the player changes their mind and lets go over the hand: the card goes back.
        var wavering = world.CardWhere(_ => true)!;
        var rest = world.ScreenOf(wavering);
        journey.Hold(rest, rest + new Vector2(0, 60)).Release(rest + new Vector2(0, 20))
            .Check("the card is back in its slot", () => wavering.IsAlive() && !wavering.IsRequested && wavering.mFingerID == -1
                && ((Quill.Engine.Ui.RectTransform)wavering.Transform).AnchoredPosition == Vector2.Zero)
            .Check("no deploy is waiting", () => !world.Hud.DeployAssist!.Reservation!.HasReserved);

        // Playing on: a card whenever one is affordable, until the double ink and the end.
        journey.Until("the double ink begins", () =>
        {
            PlayWhenAffordable(journey, world);
            return inkBonus || world.Launch.End is not null;
        }).Check("the double ink began before the end", () => inkBonus).Picture("double-ink");
        journey.Until("the level score goes into sudden death", () =>
        {
            PlayWhenAffordable(journey, world);
            return suddenDeath || world.Launch.End is not null;
        }).Check("sudden death began before the end", () => suddenDeath).Picture("sudden-death");
        journey.Until("the battle is decided", () =>
        {
            PlayWhenAffordable(journey, world);
            return world.Launch.End is not null;
        }).Picture("decided");
        journey.End();

        Assert.True(inkBonus);
        Assert.Equal(Quill.Net.Flag.Check(world.Host.TimeLimitSvObj!.Data.mPermanentFlag, TimeLimitSv.FLAG_PERMANENT_SUDDEN_DEATH), suddenDeath);
    }

    [Theory]
    [InlineData(1334, 750, 0)]
    [InlineData(1000, 750, 0)]
    [InlineData(1600, 640, 0)]
    [InlineData(800, 600, 1)]
    [InlineData(1334, 750, 1)]
    public void A_unit_appears_on_the_cell_that_the_preview_showed_at_any_window_size(int width, int height, int side)
    {
        using var journey = new Journey($"a card placed in a {width} x {height} window on side {side}", new HeadlessJourneyHost(width, height)) { Patience = 60 };
        var world = TrainingWorld.Open(journey, 5, side, deck: TrainingWorld.Characters);
        journey.Wait(0.1);
        world.FollowInk();
        journey.Until("the battle starts and the hand is dealt", () => world.View.isBattle() && world.Card(3) is not null);
        DragAndCheck(journey, world, OwnCell, $"a card in a {width} x {height} window");
        DragAndCheck(journey, world, OtherOwnCell, "a second card");
        journey.End();
    }

    [Fact]
    public void A_player_leaves_the_training_through_the_menu()
    {
        using var journey = new Journey("a training left through the menu") { Patience = 60 };
        var world = TrainingWorld.Open(journey, 8);
        var left = false;
        Quill.Util.SceneUtil.TrainingLeftWithoutHome = () => left = true;
        try
        {
            var menu = world.Hud.mMenuButtonView!;
            journey.Until("the battle starts", () => world.View.isBattle())
                .Until("the menu button shows", () => menu.IsShown).Picture("menu-button")
                .Check("the stamp window has come", () => StampWindow.Instance is not null)
                .Tap(TrainingWorld.ScreenOf((Quill.Engine.Ui.RectTransform)menu.mMenuBtn!.Transform))
                .Check("the battle stands still while the menu is open", () => world.Host.IsPausedGame)
                .Wait(0.6).Picture("menu-open")
                .Tap(Quill.MultiLangText.GetText("CmnDialog_No"))
                .Until("staying goes on with the battle", () => !world.Host.IsPausedGame)
                .Wait(1)
                .Tap(TrainingWorld.ScreenOf((Quill.Engine.Ui.RectTransform)menu.mMenuBtn!.Transform))
                .Wait(0.6)
                .Tap(Quill.MultiLangText.GetText("CmnDialog_Yes"))
                .Until("the training is left", () => left)
                .Check("the stamp window goes with the training", () => StampWindow.Instance is null);
            journey.End();
        }
        finally
        {
            Quill.Util.SceneUtil.TrainingLeftWithoutHome = null;
        }
    }

    [Fact]
    public void The_panel_over_a_dragged_card_names_it_with_its_level_and_the_ink_still_missing()
    {
        using var journey = new Journey("the panel over a dragged card") { Patience = 60 };
        var world = TrainingWorld.Open(journey, 5);
        journey.Until("the battle starts and the hand is dealt", () => world.View.isBattle() && world.Card(3) is not null);
        // The dearest card, dragged before the ink has come up to it.
        var card = Enumerable.Range(0, 4).Select(world.Card).OfType<HandCardUI>().MaxBy(c => c.CardData!.cost)!;
        journey.Hold(world.ScreenOf(card), world.ScreenOf(OwnCell)).Wait(0.3).Picture("panel");
        var panel = world.Hud.mDeployInfoView!.mDeployInfoDic[0];
        // The missing ink shows only until the ink comes up to the cost.
        foreach (var label in new[] { panel.mNameText!, panel.mLevelText!, panel.mInkText! }.Where(l => l != panel.mInkText || l.GameObject.ActiveInHierarchy))
        {
            journey.Check($"\"{label.Content}\" shows whole on its line", () => Shown(label) == label.Content.Replace(" ", "").Length);
        }
        journey.Release(world.ScreenOf(OwnCell));
        journey.End();
    }

    [Fact]
    public void The_opponents_panel_has_room_for_a_name_and_a_rating()
    {
        using var journey = new Journey("the opponent's panel") { Patience = 60 };
        var world = TrainingWorld.Open(journey, 5);
        journey.Until("the battle starts", () => world.View.isBattle());
        // A training hides the panel, but it is laid out as in any match.
        var panel = world.Hud.mEnemyInformationView!;
        foreach (var (label, text) in new[] { (panel.mEnemyNameText!, "Computer"), (panel.mRatingText!, "1234") })
        {
            label.Content = text;
            journey.Check($"\"{text}\" shows whole on its line", () => Shown(label) == text.Length);
        }
        // The plate in the upper left corner stands clear of the bars over the opponent's towers, their level badges
        // with them.
        var screen = new EngineScreen(journey.Runtime);
        journey.Check("the opponent's plate stands clear of every tower's bar and badge", () =>
        {
            // With a little room between them, so that the two outlines do not run together.
            var plate = System.Drawing.RectangleF.Inflate(screen.ScreenRect(panel.GameObject), 8, 8);
            var bars = world.Hud.GameObject.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<Quill.Net.StatusBar>(false))
                .Where(b => b.GameObject.ActiveInHierarchy && !b.GameObject.Name.StartsWith("friend", StringComparison.Ordinal)).ToList();
            return bars.Count > 0 && bars.All(b => b.mLevelObj is { } badge
                && !screen.ScreenRect(b.GameObject).IntersectsWith(plate) && !screen.ScreenRect(badge).IntersectsWith(plate));
        });
        journey.End();
    }

    // The characters a label draws in its own rectangle: a line too low for its font is left out.
    private static int Shown(Quill.Engine.Ui.Text label)
    {
        var rect = label.RectTransform.Rect;
        var layout = label.LayoutTextGenerator;
        layout.Populate(label.Content, label.GetGenerationSettings(new Vector2(rect.Width, rect.Height)));
        return label.GameObject.ActiveInHierarchy && label.Content.Length > 0 ? layout.CharacterCountVisible : -1;
    }

    [Fact]
    public void A_tip_the_battle_asks_for_shows_its_text_and_a_tap_closes_it()
    {
        using var journey = new Journey("a tip in the battle") { Patience = 60 };
        var world = TrainingWorld.Open(journey, 9);
        var closed = false;
        journey.Until("the battle starts", () => world.View.isBattle());
        world.Hud.mClient!.OpenTipsDialog("Towers shoot what comes near.", () => closed = true);
        journey.Until("the tip shows its text", () => world.Hud.TipsDialog is { } tip && tip.GameObject.ActiveInHierarchy
                && tip.mtxt_comment!.TextUi!.Content == "Towers shoot what comes near.")
            .Wait(0.8).Picture("tip")
            .Tap("Towers shoot what comes near.")
            .Until("a tap closes it and tells the battle", () => closed && !world.Hud.TipsDialog!.GameObject.ActiveInHierarchy);
        journey.End();
    }

    [Fact]
    public void Random_pointer_input_for_a_whole_battle_leaves_the_hand_usable_and_logs_no_error()
    {
        using var journey = new Journey("a whole battle of random pointer input") { Patience = 420 };
        var world = TrainingWorld.Open(journey, 31);
        var left = false;
        Quill.Util.SceneUtil.TrainingLeftWithoutHome = () => left = true;
        journey.Wait(0.1);
        world.FollowInk();
        journey.Until("the battle starts", () => world.View.isBattle() && world.Card(3) is not null);
        var random = new System.Random(7);
        var screen = journey.Runtime.Screen;
        Vector2 Anywhere() => new(random.Next(screen.Width), random.Next(screen.Height));
        Vector2 OnTheHand() => world.ScreenOf(world.Card(random.Next(HandView.SlotCount)) ?? world.CardWhere(_ => true)!) + new Vector2(random.Next(-40, 40), random.Next(-50, 50));
        // Two minutes and a half of taps, drags and held presses anywhere, many of them starting on the hand.
        while (world.Host.GameTime < 150f && world.Launch.End is null && !left)
        {
            var from = random.Next(3) == 0 ? Anywhere() : OnTheHand();
            switch (random.Next(4))
            {
                case 0:
                    journey.Tap(from);
                    break;
                case 1:
                    journey.Drag(from, Anywhere());
                    break;
                case 2:
                    journey.Hold(from, Anywhere()).Wait(random.NextDouble()).Release(Anywhere());
                    break;
                default:
                    journey.Wait(random.NextDouble() * 0.5);
                    break;
            }
        }
        journey.Until("no deploy waits any more", () => !world.Hud.DeployAssist!.Reservation!.HasReserved && world.Model.RequestedInk.Count == 0);
        // Once the match is over the hand leaves and takes no drops; until then every card is back in its slot.
        journey.Check("every card rests in its slot", () => world.Launch.End is not null || Enumerable.Range(0, HandView.SlotCount)
            .Select(world.Card).All(c => c is null || (c.mFingerID == -1 && !c.mIsDragging && ((Quill.Engine.Ui.RectTransform)c.Transform).AnchoredPosition == Vector2.Zero)));
        // The storm may also find the menu and leave the training, which ends it as a player would.
        journey.Check("the battle ran on under the storm", () => left || world.Launch.End is not null || world.Host.GameTime >= 150f);
        if (world.Launch.End is null && !left)
        {
            DragAndCheck(journey, world, OwnCell, "a card after the storm");
        }
        journey.End();
        Quill.Util.SceneUtil.TrainingLeftWithoutHome = null;
    }

    /// <summary>Drags an affordable single-unit card over a cell, checks the preview, drops it, and checks where the unit stands.</summary>
    private void DragAndCheck(Journey journey, TrainingWorld world, Vector3 target, string what)
    {
        var card = Affordable(journey, world, SingleUnit);
        var expected = NearestCell(world, card, target);
        var from = world.ScreenOf(card);
        var to = world.ScreenOf(target);
        Vector3? preview = null;
        journey.Hold(from, to)
            .Check($"{what} shows its preview on the nearest cell", () => (preview = world.Assist.PreviewPosition(card)) is { } p && Near(p, expected))
            .Picture("preview");
        var before = world.OwnUnits().Select(u => u.Uid).ToHashSet();
        journey.Release(to)
            .Until($"{what} is on the field", () => world.OwnUnits().Any(u => !before.Contains(u.Uid)))
            .Check($"{what} stands on the cell the preview showed", () => Near(At(world, world.OwnUnits().First(u => !before.Contains(u.Uid))), preview!.Value))
            .Picture("placed");
    }

    private static Vector3 At(TrainingWorld world, UnitSv unit) => world.Shown(unit.Pos);

    private static HashSet<ushort> Uids(TrainingWorld world) => [.. world.OwnUnits().Select(u => u.Uid)];

    private static bool Arrived(TrainingWorld world, HashSet<ushort> before) => world.OwnUnits().Any(u => !before.Contains(u.Uid));

    private static UnitSv Newest(TrainingWorld world) => world.OwnUnits().MaxBy(u => u.Uid)!;

    private static (int Index, Vector3 Pos) NearestCellOf(TrainingWorld world, HandCardUI card, Vector3 at) =>
        UIModel.NearestCell(world.Hud.Grid!, card.CardData!, card.UnitData, world.Hud.mUIRaycast!.GetTouchedFieldPos(world.ScreenOf(at)).Pos);

    private static Vector3 NearestCell(TrainingWorld world, HandCardUI card, Vector3 at) => NearestCellOf(world, card, at).Pos;

    // A unit starts at its cell; half a cell leaves room for the truncation of the simulation's positions.
    private static bool Near(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 0.26f && MathF.Abs(a.Z - b.Z) < 0.26f;

    // While the hand holds none of the cards wanted, the player plays the others to draw new ones.
    private HandCardUI Affordable(Journey journey, TrainingWorld world, Func<HandCardUI, bool> like)
    {
        HandCardUI? card = null;
        journey.Until("a card the player likes is affordable", () =>
        {
            if (world.Hud.DeployAssist!.Reservation!.HasReserved)
            {
                return false;
            }
            if ((card = world.CardWhere(c => like(c) && c.CardData!.cost <= world.ShownInk)) is not null)
            {
                return true;
            }
            if (world.CardWhere(like) is null)
            {
                PlayWhenAffordable(journey, world);
            }
            return false;
        });
        return card!;
    }

    // A card whose cost the ink will reach within half a drop.
    private HandCardUI Short(Journey journey, TrainingWorld world)
    {
        HandCardUI? card = null;
        journey.Until("a card is a little short of ink", () =>
        {
            if ((card = world.CardWhere(c => SingleUnit(c) && c.CardData!.cost - world.ShownInk is > 0.2f and < 0.45f)) is not null)
            {
                return true;
            }
            if (world.CardWhere(SingleUnit) is null)
            {
                PlayWhenAffordable(journey, world);
            }
            return false;
        });
        return card!;
    }

    // Before the own towers, where buildings hold the lanes.
    private static readonly Vector3[] DefenceCells = [new(2.25f, 0f, 3.25f), new(-2.25f, 0f, 3.25f), new(0.25f, 0f, 5.25f), new(2.75f, 0f, 1.75f), new(-2.75f, 0f, 1.75f)];
    private int mDefence;

    // The towers that only defend: the cannon, the inferno tower and the turret.
    private static bool IsBuilding(HandCardUI card) => card.CardData is { id: 500 or 507 or 508 };

    // The player defends: a card on every opponent unit that crosses into the own half, a defending building when
    // one is affordable and nothing threatens, and anything once the ink runs full.
    private void PlayWhenAffordable(Journey journey, TrainingWorld world)
    {
        if (world.Launch.End is not null || world.Hud.DeployAssist!.Reservation!.HasReserved)
        {
            return;
        }
        var threat = world.NearestThreat();
        HandCardUI? Card(Func<HandCardUI, bool> like) => world.CardWhere(c => c.CardData!.cost <= world.ShownInk && like(c));
        bool Unit(HandCardUI c) => c.CardData!.obj_type == (int)BattleDef.CardObjectType.Unit;
        if (threat is { } at && Card(Unit) is { } defender)
        {
            journey.Drag(world.ScreenOf(defender), world.ScreenOf(at + new Vector3(0f, 0f, 1f)));
        }
        else if (Card(IsBuilding) is { } building)
        {
            journey.Drag(world.ScreenOf(building), world.ScreenOf(DefenceCells[mDefence++ % DefenceCells.Length]));
        }
        else if (world.ShownInk >= 9.5f && Card(Unit) is { } any)
        {
            journey.Drag(world.ScreenOf(any), world.ScreenOf(DefenceCells[mDefence++ % DefenceCells.Length]));
        }
    }
}
