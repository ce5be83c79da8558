using Quill.Engine.Ui;

namespace Quill.Journeys.Battle;

/// <summary>
/// A player trains with a deck of characters and uses what the HUD offers beside the hand: holds a character's
/// skill to see what it will reach and lets go to use it, calls the leader's ultra skill and skips its cinematic,
/// and sends a stamp, all with the mouse, in a battle played to its end.
/// </summary>
[Collection(GameCollection.Name)]
public class SkillsAndStampsJourney
{
    // Cells of the own half as the player sees it, the middle of each lane first.
    private static readonly Vector3[] Cells = [new(1.25f, 0f, 2.75f), new(-1.75f, 0f, 2.75f), new(1.25f, 0f, 5.25f), new(-1.75f, 0f, 5.25f)];

    // Characters only, led by Snow White, whose cinematic runs long enough to be skipped.
    private static readonly int[] Deck = [7, 8, 9, 10, 3, 4, 5, 1];

    private int mCell;

    [Fact]
    public void Skills_the_ultra_skill_and_a_stamp_are_played_by_pointer_in_a_whole_training_battle()
    {
        using var journey = new Journey("skills, the ultra skill and a stamp in a training battle") { Patience = 420 };
        var world = TrainingWorld.Open(journey, 5, deck: Deck);
        var cutIns = 0;
        var theaters = 0;
        var skipped = false;
        journey.Wait(0.1);
        world.FollowInk();
        world.Model.onStartCutIn += (_, unit) => cutIns += unit?.SyncData.mPid == world.Side ? 1 : 0;
        world.Model.onStartTheater += (pid, _) => theaters += pid == world.Side ? 1 : 0;
        world.Model.onSkipTheater += () => skipped = true;
        var hud = world.Hud;
        var row = hud.NormalSkills!;
        var ultra = hud.SpecialSkill!;

        journey.Until("the battle starts and the hand is dealt", () => world.View.isBattle() && world.Card(3) is not null)
            .Check("a skill button stands for each of the first three characters", () => row.Buttons.Select(b => b.CardId).SequenceEqual([7, 8, 9]))
            .Until("the skill buttons and the ultra button come in", () => row.Buttons.All(b => b.IsEntered) && ultra.IsEntered)
            .Picture("start");

        // Pressed before the leader is on the field, the ultra button says what it waits for.
        var leaderWaits = Quill.MultiLangText.GetText(SpecialSkillView.LeaderNotOnFieldToast);
        journey.Tap(TrainingWorld.ScreenOf((RectTransform)ultra.mAnimator!.Transform))
            .Until("the ultra button says it waits for the leader", () => journey.Locate(leaderWaits) is not null)
            .Wait(0.3)
            .Picture("ultra before the leader")
            .Check("nothing was used", () => !ultra.IsUsed && theaters == 0);

        // A character on the field, its skill charged: held, the field shows its reach; let go over it, it is used.
        SkillButton? ready = null;
        journey.Until("a normal skill can be used", () =>
        {
            Play(journey, world);
            return (ready = row.Buttons.FirstOrDefault(b => b.CanClick)) is not null || world.Launch.End is not null;
        }).Check("a skill became ready before the end", () => ready is not null);
        var at = TrainingWorld.ScreenOf((RectTransform)ready!.Transform);
        journey.Hold(at, at).Wait(0.4)
            .Check("holding the button shows the skill's aim", () => hud.mSkillAreaArrowView!.CurrentType == SkillAreaController.SkillType.Normal)
            .Check("and the panel that explains it", () => row.PanelState == NormalSkillView.State.None && row.mTweenAlpha!.Factor > 0f)
            .Picture("skill-held")
            .Release(at)
            .Check("letting go ends the aim", () => hud.mSkillAreaArrowView!.CurrentType == SkillAreaController.SkillType.None)
            .Until("the skill's cut-in starts", () => cutIns > 0)
            .Check("the row no longer waits for an answer", () => !row.IsRequested)
            .Picture("skill-used");

        // The leader's ultra skill, and its cinematic skipped.
        journey.Until("the ultra skill can be used", () =>
        {
            Play(journey, world, leaderFirst: true);
            return ultra.CanClick || world.Launch.End is not null;
        }).Check("the ultra skill became ready before the end", () => ultra.CanClick);
        var ultraAt = TrainingWorld.ScreenOf((RectTransform)ultra.mAnimator!.Transform);
        // The ready halo turns in place around the leader's frame, all through its turn; it must not swing off the button.
        var button = ultra.mAnimator!.Transform;
        var halo = (RectTransform)button.Find("body/halo")!;
        var frame = (RectTransform)button.Find("body/frame")!;
        for (var look = 0; look < 5; look++)
        {
            journey.Wait(0.37).Check($"the halo is lit and centred on the frame ({look + 1} of 5)", () =>
                halo.GameObject.ActiveInHierarchy && Vector2.Distance(TrainingWorld.ScreenOf(halo), TrainingWorld.ScreenOf(frame)) < 3f);
        }
        journey.Picture("ultra-ready");
        var theater = hud.mTheaterUi!;
        journey.Tap(ultraAt)
            .Until("the cinematic begins", () => theaters > 0)
            .Until("its skip button shows", () => theater.CanSkip)
            .Check("the cut-in covers the battle's interface, its bars and clock included", () => hud.GetComponent<Canvas>() is { Enabled: false })
            .Picture("cinematic")
            .Tap(TrainingWorld.ScreenOf((RectTransform)theater.mSkipButton!.Transform))
            .Until("the cinematic is skipped", () => skipped)
            .Until("the battle's interface is back", () => !theater.theaterCanvas!.Enabled && hud.GetComponent<Canvas>() is { Enabled: true })
            .Until("the ultra skill shows as used", () => ultra.IsUsed)
            .Until("the ultra skill has run its course", () => !world.Host.IsPausedGame && !Quill.Net.Flag.Check(world.Own.mStateFlag, PlayerSv.STATE_FLAG_IS_SKILL_TERM)).Wait(0.5)
            .Picture("ultra-used");

        // A stamp to the opponent.
        var window = StampWindow.Instance!;
        journey.Tap(TrainingWorld.ScreenOf((RectTransform)window.mOpenButton!.Transform))
            .Check("the stamp window opens", () => window.IsOpened).Wait(0.4).Picture("stamps")
            .Tap(TrainingWorld.ScreenOf((RectTransform)window.mStampButtons[1].Transform))
            .Check("the window closes", () => !window.IsOpened)
            .Until("the stamp shows in the player's balloon", () => window.mRightSideStampPos!.ChildCount == 1).Wait(0.5).Picture("stamp-sent");

        journey.Until("the battle is decided", () =>
        {
            Play(journey, world);
            return world.Launch.End is not null;
        }).Picture("decided");
        journey.End();
    }

    // The player puts an affordable character on the own half, the leader first when asked, one at a time.
    private void Play(Journey journey, TrainingWorld world, bool leaderFirst = false)
    {
        if (world.Launch.End is not null || world.Hud.DeployAssist!.Reservation!.HasReserved)
        {
            return;
        }
        var leaderInHand = world.CardWhere(c => c.CardData!.id == Deck[0]) is not null;
        var card = leaderFirst && leaderInHand
            ? world.CardWhere(c => c.CardData!.id == Deck[0] && c.CardData.cost <= world.ShownInk)
            : world.CardWhere(c => c.CardData!.cost <= world.ShownInk && (c.CardData.id != Deck[0] || !leaderFirst));
        if (card is null)
        {
            return;
        }
        // An opponent on the own half is met where it walks; otherwise the lanes are held in turn.
        var threat = world.NearestThreat();
        var cell = threat is { } at ? at + new Vector3(0f, 0f, 1f) : Cells[mCell++ % Cells.Length];
        journey.Drag(world.ScreenOf(card), world.ScreenOf(cell));
    }
}
