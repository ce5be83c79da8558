using Quill.Journeys.Battle;
using Quill.Net;
using QUILL.Server.Define;
using DramaView = Quill.Scenes.Drama.View;
using Driver = Quill.Net.Tutorial;
using NameDialog = Quill.Scenes.InputPlayerNameDialog.View;

namespace Quill.Journeys.Tutorial;

/// <summary>How a new player answers the tutorial's guides, as they come, by pointer alone.</summary>
public static class TutorialPlay
{
    /// <summary>The languages a whole tutorial is played in: every one the game reads in.</summary>
    public static TheoryData<MultiLangText.Lang> Languages => [MultiLangText.Lang.en, MultiLangText.Lang.jp, MultiLangText.Lang.ch];

    /// <summary>
    /// Typed in turn into the name field: a word the server refuses, then a name with an emoji (which the field takes
    /// nothing of) and spaces around it, which stays as the name the server holds.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["Rose shit", "  Briar\U0001F339 Rose  "];

    /// <summary>
    /// A new player's start past the first download's offer, with <paramref name="language"/> chosen as the download
    /// runs, so that everything after it reads in that language; <paramref name="play"/> goes on from there, and the
    /// language the process had is put back after it.
    /// </summary>
    public static void InLanguage(this GameWorld game, MultiLangText.Lang language, Action play)
    {
        game.ToDownloadOffer().Tap("OK");
        var before = GameWorld.ChooseLanguage(language);
        try
        {
            play();
        }
        finally
        {
            MultiLangText.DefaultLang = before;
        }
    }

    /// <summary>
    /// A tutorial battle's result, with the tutorial at <paramref name="step"/>: once the guide points at its OK, the
    /// player taps it. An <paramref name="eager"/> player taps where OK stands from the moment the result shows, again
    /// and again, until the result goes.
    /// </summary>
    public static Journey ThroughTutorialResult(this Journey j, string picture, GameDef.TutorialMainStep step, bool eager = false)
    {
        j.Until("the result shows", () => Manager.CurrentScene is Quill.Scenes.Result.Scene);
        if (eager)
        {
            var seen = false;
            j.Until("OK is tapped at once and again until the result goes", () =>
            {
                var ok = Quill.Engine.GameObject.Find("okwin");
                if (Manager.CurrentScene is not Quill.Scenes.Result.Scene || (seen && ok is not { ActiveInHierarchy: true }))
                {
                    return true;
                }
                if (ok is { ActiveInHierarchy: true })
                {
                    seen = true;
                    j.Tap(j.Where(ok));
                }
                else
                {
                    j.Wait(0.05);
                }
                return false;
            });
            Assert.Equal(step, Driver.instance.getTutorialStep());
            return j;
        }
        j.Wait(2).Picture(picture);
        Assert.Equal(step, Driver.instance.getTutorialStep());
        j.Until("the result's OK is pointed at", () => Driver.instance.isCurrent("Btl1ResultOkButton")).Wait(1).Picture(picture + " pointed");
        return j.Tap(j.Where(Quill.Engine.GameObject.Find("okwin")!));
    }

    /// <summary>The intro through to the first battle's field: a tap offers the skip, and the skip is taken.</summary>
    public static Journey ThroughIntro(this GameWorld game)
    {
        var j = game.Journey;
        j.Until("the intro plays", () => Manager.CurrentScene is Quill.Scenes.Intro.Scene && Quill.Scenes.Intro.View.instance is not null)
            .Until("the prologue plays", () => Quill.Scenes.Intro.View.instance?.CurrentMode == Quill.Scenes.Intro.View.Mode.Opening)
            .Wait(1)
            .Picture("intro");
        j.Until("the skip is offered", () =>
        {
            if (Quill.Scenes.Intro.View.instance is not { } intro)
            {
                return true;
            }
            if (intro.mSkipButton is { } skip && skip.GameObject.ActiveInHierarchy)
            {
                return true;
            }
            j.Tap(new Vector2(200, 300));
            j.Wait(0.5);
            return false;
        });
        if (Quill.Scenes.Intro.View.instance is { mSkipButton: { } button } && button.GameObject.ActiveInHierarchy)
        {
            j.Tap(j.Where(button));
        }
        return j.Until("the first battle begins", () => View.instance is { } battle && battle.isBattle());
    }

    /// <summary>The guide's speech balloon, tips and image tips on the screen, if any.</summary>
    public static Component? Guide()
    {
        var layer = Driver.Current;
        if (layer is null)
        {
            return null;
        }
        foreach (var component in layer.GetComponentsInChildren<Component>(false))
        {
            if (component is Quill.Scenes.SerifWindow.View or Quill.Scenes.TipsDialog.View && component.GameObject.ActiveInHierarchy)
            {
                return component;
            }
        }
        return null;
    }

    /// <summary>Taps away the speech balloon or tip on the screen; false when none shows.</summary>
    public static bool TapGuide(this Journey j)
    {
        if (Guide() is not { } guide)
        {
            return false;
        }
        var at = guide is Quill.Scenes.SerifWindow.View serif && serif.mbase is { } bubble ? j.Where(bubble) : j.Where(guide);
        j.Wait(0.6).Tap(at).Wait(0.4);
        return true;
    }

    /// <summary>
    /// Plays a tutorial battle to its end as its guide asks: the balloons and tips are tapped away, the card it
    /// points at is held (for a second and a half, as a curious player does) or dragged onto the field, and otherwise
    /// the first affordable card is played. On the way it checks that the guide's words and the screen agree: the
    /// balloons over the lit card point at it, a held card's words name it, the enemy that a balloon speaks of
    /// stands on the field, and so does the button it tells the player to tap.
    /// </summary>
    /// <param name="quick">Whether the cards are flicked onto the field faster than a frame.</param>
    public static Journey PlayTutorialBattle(this Journey j, Func<Journey, bool>? extra = null, bool quick = false)
    {
        var world = TrainingWorld.Of(j);
        world.FollowInk();
        var own = new Vector3(0f, 0f, 3f);
        // Each balloon and each other kind of guide is pictured the first time it shows.
        var seen = new HashSet<string>();
        void Once(string what)
        {
            if (seen.Add(what))
            {
                j.Wait(0.6).Picture(what);
            }
        }
        return j.Until("the tutorial battle is decided", () =>
        {
            var tutorial = Driver.instance;
            if (world.Launch.End is not null || View.instance is null)
            {
                return true;
            }
            if (extra?.Invoke(j) == true)
            {
                return false;
            }
            // The words that ask for a hold or a placement are not tapped away: the player does what they say.
            if (Guide() is Quill.Scenes.SerifWindow.View { TextId: "Btl1SerifHold" } asksHold && world.Card(0) is { } held)
            {
                Once("guide Btl1SerifHold");
                j.Check("the balloon points at the lit card", () => PointsAt(j, asksHold, held));
                var at = world.ScreenOf(held);
                var name = MultiLangText.GetText($"Card{held.CardData!.id}_name");
                j.Hold(at, at).Wait(1.5)
                    .Check($"the first hold, made as the guide asks, shows the card's own words over it (\"{name}\")", () => Guide() is Quill.Scenes.SerifWindow.View serif
                        && serif.TextId != "Btl1SerifHold"
                        && serif.mtxt_comment?.TextUi?.Content.Contains(name, StringComparison.Ordinal) == true && PointsAt(j, serif, held))
                    .Picture("card held")
                    .Release(at).Wait(0.3);
                return false;
            }
            // So are the words that ask for a skill: the first press on its button, as they ask, uses the skill.
            if (Guide() is Quill.Scenes.SerifWindow.View { TextId: "Btl2SerifSkill" or "Btl2SerifUlt" } asksSkill
                && SkillRow(tutorial) is { } asked && GuidedTarget() is { } skillButton)
            {
                Once("guide " + asksSkill.TextId);
                GuideAgrees(j, world, asksSkill);
                var at = j.CheckGuideCovers(skillButton);
                var row = asked.mParam.name;
                j.Hold(at, at).Wait(0.4).Release(at).Wait(0.5).Picture(row + " used")
                    .Check($"the first press on the skill's button, made as the guide asks, uses it ({row} is done)", () => !tutorial.isCurrent(row));
                return false;
            }
            if (Guide() is Quill.Scenes.SerifWindow.View { TextId: "Btl1SerifPlace" or "Btl3Serif1" } asksPlace)
            {
                Once("guide " + asksPlace.TextId);
                var marks = world.Hud.mQuestDeployHighlightView!;
                j.Check("the mark the guide speaks of shows on the field as it speaks", () => PlaceRow(tutorial) is { } row
                    && row.mParsedParam.getInt("id") is var card && marks.IsShown(card) && marks.ShownAt(card) is not null);
            }
            else if (Guide() is { } guide)
            {
                Once("guide " + (guide is Quill.Scenes.SerifWindow.View serif ? serif.TextId : guide.GetType().FullName));
                GuideAgrees(j, world, guide);
                if (guide is Quill.Scenes.SerifWindow.View { TextId: "Btl1Serif1", mbase: { } bubble })
                {
                    j.Check("the first balloon, which speaks of the towers, leaves every tower in sight", () => TowersClearOf(j, world, bubble.GameObject));
                }
                j.TapGuide();
                return false;
            }
            if (SkillRow(tutorial) is { } skill && Driver.Current?.mTap is { ActiveInHierarchy: true } && GuidedTarget() is { } button)
            {
                // The finger rests on the skill's button: a press at the button's middle, held a moment so the aim
                // shows.
                Once("finger and mask on the " + skill.mParam.name);
                var at = j.CheckGuideCovers(button);
                j.Hold(at, at).Wait(0.4).Release(at).Wait(0.5).Picture(skill.mParam.name + " used");
                return false;
            }
            if (PlaceRow(tutorial) is { } place)
            {
                Once("finger and mask on the cell");
                var slot = place.mParsedParam.getInt("slot");
                if (world.Card(slot) is { } guided)
                {
                    var (from, to) = (world.ScreenOf(guided), world.ScreenOf(own));
                    (quick ? j.Flick(from, to) : j.Drag(from, to)).Wait(0.5).Picture("guided card placed");
                }
                else
                {
                    j.Wait(0.3);
                }
                return false;
            }
            if (world.Host.IsPausedGame)
            {
                j.Wait(0.3);
                return false;
            }
            if (world.CardWhere(card => card.CardData is { } data && data.cost <= world.ShownInk + 0.01f) is { } card)
            {
                var (from, to) = (world.ScreenOf(card), world.ScreenOf(own));
                (quick ? j.Flick(from, to) : j.Drag(from, to)).Wait(0.3);
            }
            else
            {
                j.Wait(0.5);
            }
            return false;
        });
    }

    // No tower, from its walls around its foot up to its roof, lies under the balloon.
    private static bool TowersClearOf(Journey j, TrainingWorld world, Quill.Engine.GameObject bubble)
    {
        var rect = new EngineScreen(j.Runtime).ScreenRect(bubble);
        var towers = world.Host.GetObjects(ObjectType.Tower).OfType<TowerSv>().ToList();
        return towers.Count == 6 && towers.All(t =>
        {
            var foot = world.Shown(t.Pos);
            Vector2[] corners = [.. new[] { new Vector3(-0.6f, 0f, 0f), new(0.6f, 0f, 0f), new(0f, 0f, -0.6f), new(0f, 0f, 0.6f), new(0f, 2.5f, 0f) }
                .Select(by => world.ScreenOf(foot + by))];
            var tower = System.Drawing.RectangleF.FromLTRB(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
            return !rect.IntersectsWith(tower);
        });
    }

    /// <summary>
    /// Watches every battle's opening from here on and counts its frames that show the field bare: the battle not
    /// yet begun (no clock, hand or guide) and no versus screen over it. <c>Take</c> gives the count since the last
    /// take and starts again.
    /// </summary>
    public static BareFrames WatchOpenings(this Journey j)
    {
        var bare = new BareFrames();
        j.Runtime.AddStep(Quill.Engine.FramePhase.LateUpdate, () =>
        {
            if (View.instance is not { CurrentMode: View.Mode.Opening } battle || !battle.GameObject.ActiveInHierarchy)
            {
                return;
            }
            var intro = battle.mBattleStartView;
            var shown = intro.IsAlive() && intro!.GameObject.ActiveInHierarchy
                && (intro.mAnim_rootAnim?.GameObject.GetComponent<Quill.Engine.Ui.CanvasGroup>()?.Alpha ?? 1f) > 0.05f;
            if (!shown)
            {
                bare.Count++;
            }
        });
        return bare;
    }

    /// <summary>
    /// Counts the result screen's frames, from here on, on which its Stamp button shows while neither its win nor its
    /// loss layout has come in: the button alone on the empty screen.
    /// </summary>
    public static BareFrames WatchStampAlone(this Journey j)
    {
        var alone = new BareFrames();
        j.Runtime.AddStep(Quill.Engine.FramePhase.LateUpdate, () =>
        {
            if (Manager.CurrentScene is not Quill.Scenes.Result.Scene || Quill.Engine.GameObject.Find("Result")?.GetComponent<Quill.Scenes.Result.View>() is not { mStampButton: { } stamp })
            {
                return;
            }
            var entered = Quill.Engine.GameObject.Find("Result/win") is not null || Quill.Engine.GameObject.Find("Result/lose") is not null;
            if (!entered && stamp.GameObject.ActiveInHierarchy)
            {
                alone.Count++;
            }
        });
        return alone;
    }

    /// <summary>
    /// A tutorial battle the player skipped, from the skip to its result: the win scene shows no clock left over from
    /// the field, and the result reads as the skip has it, the computer's three towers down and none of the player's.
    /// The Stamp button never stood alone before the result came in.
    /// </summary>
    public static Journey ThroughSkippedBattleEnd(this Journey j, BareFrames stampAlone)
    {
        var world = TrainingWorld.Of(j);
        j.Until("the win scene plays", () => View.instance is not { } battle || battle.CurrentMode == View.Mode.ResultTimeline)
            .Wait(1)
            .Picture("skipped win scene")
            .Check("no clock of the field stands over the win scene", () => View.instance is null
                || world.Hud.mDeployWaitTimeView?.GetComponentsInChildren<DeployWaitTime>(false).Count is null or 0);
        string Crowns(string id) => Quill.Engine.GameObject.Find(id)?.GetComponent<Quill.Engine.Ui.Text>()?.Content ?? "";
        return j.Until("the result shows", () => Manager.CurrentScene is Quill.Scenes.Result.Scene)
            .Until("the result comes in", () => Quill.Engine.GameObject.Find("owncrowns") is not null)
            .Wait(1.5)
            .Picture("skipped result")
            .Check("the skipped battle reads as won three crowns to none", () => Crowns("owncrowns") == "3" && Crowns("enemycrowns") == "0")
            .Check("the Stamp button never stood alone on the empty result", () => stampAlone.Take() == 0);
    }

    /// <summary>Frames counted by <see cref="WatchOpenings"/>.</summary>
    public sealed class BareFrames
    {
        public int Count { get; set; }

        public int Take()
        {
            var count = Count;
            Count = 0;
            return count;
        }
    }

    /// <summary>
    /// The offer to skip the rest of the tutorial, when it shows: the player goes on, or takes it. It comes while
    /// the guide still holds the hand to the card it led, not in the middle of the player's own play.
    /// </summary>
    public static bool AnswerSkipDialog(Journey j, bool skip)
    {
        if (Driver.Current?.GetComponentInChildren<Quill.TutorialSkipDialog>() is not { CurrentState: Quill.TutorialSkipDialog.State.Idle } dialog)
        {
            return false;
        }
        var hand = TrainingWorld.Of(j).Hand;
        j.Check("the skip is offered before the hand is free: every card but the first is still held", () =>
            Enumerable.Range(1, 3).All(slot => hand.mCards[slot] is not { } card || !card.IsAlive() || card.mIsIntractable));
        j.Picture("skip offered").Tap(j.Where(skip ? dialog.mPip_btn_cancel! : dialog.mPip_btn_ok!)).Wait(0.6);
        if (skip)
        {
            j.Until("the skip asks to be sure", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.View)
                .Wait(0.6)
                .Picture("skip confirm");
            var confirm = (Quill.Scenes.CmnDialog.View)AppDialogManager.instance!.CurrentDialog!;
            var yes = Positive(confirm);
            j.Tap(j.Where(yes)).Wait(0.6);
        }
        return true;
    }

    /// <summary>
    /// From the tutorial's last battle result to home with the tutorial finished: its stories are read tap by tap,
    /// the names are typed in turn, each after the one before was refused (the last one stays), the shop's first
    /// book is bought and opened, and the clear dialog is closed. Buttons are found by their texts in the player's
    /// language.
    /// </summary>
    public static Journey ThroughHomeSteps(this Journey j, ServerWorld world, IReadOnlyList<string> names, Func<bool>? stop = null)
    {
        var seen = new HashSet<string>();
        var typed = 0;
        static string T(string id) => MultiLangText.GetText(id);
        void Once(string what)
        {
            if (seen.Add(what))
            {
                j.Wait(0.6).Picture(what);
            }
        }
        return j.Until(stop is null ? "home, with the tutorial finished" : "the tutorial's home steps reach the kill", () =>
        {
            var tutorial = Driver.instance;
            if (stop?.Invoke() == true)
            {
                return true;
            }
            if (!tutorial.isTutorial() && Quill.Scenes.Home.View.instance is { IsReady: true } && tutorial.StatesCount == 0
                && AppDialogManager.instance?.isBusy(null) != true)
            {
                return true;
            }
            if (DramaView.instance is { } story)
            {
                Once("story " + story.GameObject.Name);
                j.Tap(j.Where(story.mTouchPanel)).Wait(0.3);
                return false;
            }
            if (Quill.Scenes.ChestOpen.View.IsActive && AppDialogManager.instance?.CurrentDialog is not Quill.Scenes.ChestOpen.ChestOpenItemListDialog)
            {
                Once("book opens");
                j.ThroughBook();
                return false;
            }
            switch (AppDialogManager.instance?.CurrentDialog)
            {
                case Quill.Scenes.ChestOpen.ChestOpenItemListDialog:
                    Once("book list");
                    j.Tap(T("CmnDialog_OK")).Wait(0.6);
                    return false;
                case NameDialog dialog when dialog.NameMode == NameDialog.Mode.Input:
                    Once("name dialog");
                    j.Tap(j.Where(dialog.mInputField));
                    for (var left = dialog.mInputField!.Text.Length; left > 0; left--)
                    {
                        j.Press(Quill.Engine.Key.Backspace);
                    }
                    j.Type(names[Math.Min(typed++, names.Count - 1)]).Wait(0.3);
                    Once("name typed " + typed);
                    j.Tap(j.Where(dialog.mPip_btn_other!)).Wait(0.6);
                    return false;
                case Quill.Scenes.CmnDialog.View confirm:
                    Once("confirm " + confirm.GameObject.Name);
                    j.Tap(j.Where(Positive(confirm))).Wait(0.6);
                    return false;
                case Quill.Scenes.SpecialLoginBonus.SpecialLoginView:
                    Once("login bonus");
                    Quill.Journeys.Home.HomeSteps.PastTheDaysLoginBonus(j).Wait(0.6);
                    return false;
                case Quill.Scenes.TutorialClearDialog.View clear:
                    Once("tutorial clear");
                    j.Tap(j.Where(clear.mBtn_ok!)).Wait(0.6);
                    return false;
                case { } other:
                    Once("dialog " + other.GetType().FullName);
                    break;
            }
            if (Quill.Home.Shop.ShopDialogManager.instance is { } shop && shop.ShopDialog is { } lineup && lineup.GameObject.ActiveInHierarchy)
            {
                if ((j.Locate(T("Purchase")) ?? j.Locate(T("ShopReceive"))) is { } buy)
                {
                    Once("first book");
                    j.Tap(buy).Wait(0.6);
                    return false;
                }
                if (j.Locate(T("CmnDialog_OK")) is { } ok)
                {
                    Once("first book bought");
                    j.Tap(ok).Wait(0.6);
                    return false;
                }
                if (j.Locate(T("Shop15001_name")) is not { } book)
                {
                    j.Wait(0.5);
                    return false;
                }
                Once("shop");
                j.Tap(book).Wait(0.6);
                return false;
            }
            j.Wait(0.5);
            return false;
        });
    }

    // The button of a common dialog that says yes: OK, the right one of a pair, or a single one.
    private static Quill.Engine.GameObject Positive(Quill.Scenes.CmnDialog.View dialog) =>
        new[] { dialog.mBtn_ok, dialog.mBtn_other_r, dialog.mBtn_other }.First(b => b is not null && b.GameObject.ActiveInHierarchy)!.GameObject;

    // What a balloon says holds on the screen as it shows: over the lit card it points down at that card; the enemy
    // it names stands on the field; the ultra skill's button it names is there at the bottom left.
    private static void GuideAgrees(Journey j, TrainingWorld world, Component guide)
    {
        var tutorial = Driver.instance;
        if (guide is not Quill.Scenes.SerifWindow.View serif)
        {
            return;
        }
        if (new[] { "Btl1Serif1", "Btl2Serif1", "Btl3Serif1" }.Any(tutorial.isCurrent))
        {
            // The first words pause the battle: the clock's "Battle start!" banner has swept out by then, not frozen
            // half gone behind the balloon.
            j.Check("the battle's start banner has gone before the guide's first words", () =>
                world.Hud.mTimeInformationView?.GetComponent<Quill.Engine.Ui.CanvasGroup>() is not { Alpha: > 0.01f });
        }
        if ((tutorial.isCurrent("Btl1SerifHold") || tutorial.isCurrent("Btl1SerifCard")) && world.Card(0) is { } lit)
        {
            j.Wait(0.6).Check("the balloon points at the lit card", () => PointsAt(j, serif, lit));
        }
        if (serif.TextId is "Btl2SerifSkill" or "Btl2SerifUlt")
        {
            // The words come with the finger on the button, which takes the press they ask for: no tap goes to the
            // words first.
            j.Check("the skill's button takes a press while the guide asks for it", () => SkillRow(tutorial) is not null);
        }
        if (serif.TextId == "Btl2SerifSkill")
        {
            j.Wait(0.6).Check("the enemy the guide speaks of stands on the field, clear of the balloon", () => EnemiesShown(j, world, serif) > 0);
        }
        if (serif.TextId == "Btl2SerifUlt")
        {
            j.Wait(0.6).Check("the big button the guide speaks of is at the bottom left", () =>
            {
                if (world.Hud.SpecialSkill is not { IsEntered: true } || Quill.Engine.GameObject.Find("pos_skill03")?.Transform.Parent is not { } button)
                {
                    return false;
                }
                var box = new EngineScreen(j.Runtime).ScreenRect(button.GameObject);
                return box.Width > 0 && box.Left >= 0 && box.Right <= 1334 / 2f && box.Bottom <= 750 / 2f && box.Top >= 0;
            });
        }
    }

    // The balloon's pointer stands over the card, within its width (its tip may reach onto the card's top).
    private static bool PointsAt(Journey j, Quill.Scenes.SerifWindow.View serif, HandCardUI card)
    {
        var screen = new EngineScreen(j.Runtime);
        var box = screen.ScreenRect(card.GameObject);
        var nozzle = screen.ScreenPoint(serif.mNozzleTrs!.GameObject);
        return nozzle.X >= box.Left && nozzle.X <= box.Right && nozzle.Y >= box.Y + (box.Height / 2);
    }

    // The opponent's figures drawn on the field where the balloon leaves them in sight.
    private static int EnemiesShown(Journey j, TrainingWorld world, Quill.Scenes.SerifWindow.View serif)
    {
        var screen = new EngineScreen(j.Runtime);
        var balloon = screen.ScreenRect(serif.mbase!.GameObject);
        var own = world.View.mClient[0]!;
        return own.GetUnitObjects().Count(u => u.SyncData?.mPid != own.PlayerId && u.GameObject.ActiveInHierarchy
            && u.ModelLoader.UnitPrefab is { ActiveInHierarchy: true } && screen.PivotPoint(u.GameObject) is var p && p.X is > 0 and < 1334 && p.Y is > 0 and < 750
            && !balloon.Contains(p.X, p.Y));
    }

    private static Driver.State? SkillRow(Driver tutorial) =>
        new[] { "Btl2AkaSkill", "Btl2MomoUltSkill" }.Where(tutorial.isCurrent).Select(tutorial.getState).FirstOrDefault(s => s.mModeInit);

    /// <summary>
    /// What a finished tutorial leaves on the server, whether its battles were played or skipped: the finished step,
    /// the name, the three battle books, the shop's first book bought once and its icon once, and the rating of three
    /// wins.
    /// </summary>
    public static (int Step, string Name, long Chests, long Books, long Icons, int Rating) SkippedPathHolds =>
        (Quill.Server.UserData.UserStore.TutorialFinished, "Briar Rose", 3, 1, 1, Quill.Server.BattleResults.RatingRule.AfterTutorial);

    /// <summary>What the server holds of the newest player: see <see cref="SkippedPathHolds"/>.</summary>
    public static (int Step, string Name, long Chests, long Books, long Icons, int Rating) Held(ServerWorld world)
    {
        var db = world.Server.Context.Db;
        lock (db.Gate)
        {
            var id = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
            long Count(string sql) => Convert.ToInt64(db.Scalar(sql, ("$u", id)) ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
            var user = world.Server.Context.Users.Load(id)!;
            return (user.tutorial_main_step, user.user_name ?? "",
                Count("SELECT won FROM chest_wins WHERE user_id = $u"),
                Count("SELECT buy_num FROM shop_purchases WHERE user_id = $u AND shop_id = 15001"),
                Count("SELECT item_num FROM user_items WHERE user_id = $u AND base_id = 2000003"),
                user.rating);
        }
    }

    /// <summary>
    /// Home between two tutorial battles, as its guides ask: tips are tapped away, the button the finger points at
    /// is tapped (a book, its unlock, the deck page, the leader, its level-up, the battle), a book's opening is
    /// tapped through to its list, and the first day's login bonus is taken with its OK. <paramref name="extra"/>, when given, acts first and says whether it did.
    /// </summary>
    public static Journey FollowHomeGuides(this Journey j, string until, Func<bool>? extra = null)
    {
        var seen = new HashSet<string>();
        void Once(string what)
        {
            if (seen.Add(what))
            {
                j.Wait(0.6).Picture(what);
            }
        }
        return j.Until(until, () =>
        {
            if (View.instance is { } battle && battle.isBattle())
            {
                return true;
            }
            if (extra?.Invoke() == true)
            {
                return false;
            }
            if (Guide() is { } guide)
            {
                Once("home guide " + guide.GetType().Name);
                j.TapGuide();
                return false;
            }
            if (Quill.Scenes.ChestOpen.View.IsActive && AppDialogManager.instance?.CurrentDialog is not Quill.Scenes.ChestOpen.ChestOpenItemListDialog)
            {
                Once("book opens");
                j.ThroughBook();
                return false;
            }
            if (AppDialogManager.instance?.CurrentDialog is Quill.Scenes.SpecialLoginBonus.SpecialLoginView)
            {
                Once("login bonus");
                Quill.Journeys.Home.HomeSteps.PastTheDaysLoginBonus(j).Wait(0.6);
                return false;
            }
            if (AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.View confirm)
            {
                Once("confirm " + confirm.GameObject.Name);
                j.Tap(j.Where(Positive(confirm))).Wait(0.6);
                return false;
            }
            if (Manager.CurrentScene is Quill.Scenes.Result.Scene)
            {
                // The result's OK was pressed; the result goes on its own.
                j.Wait(0.3);
                return false;
            }
            if (Driver.Current?.mTap is { ActiveInHierarchy: true } finger && finger.Transform.LocalScale.X > 0f && !Driver.instance.isDialogBusy
                && GuidedTarget() is { } target)
            {
                // The player taps the middle of what the finger points at.
                Once("finger at home " + seen.Count);
                j.Wait(0.3).Tap(j.CheckGuideCovers(target)).Wait(0.8);
                return false;
            }
            j.Wait(0.5);
            return false;
        });
    }

    /// <summary>
    /// One step through a book's opening as a hurried player takes it: Skip while it shows (new friends included),
    /// otherwise a tap on the page.
    /// </summary>
    public static Journey ThroughBook(this Journey j)
    {
        if (j.Locate(MultiLangText.GetText("ChestOpen_Skip")) is { } skip)
        {
            return j.Tap(skip).Wait(0.3);
        }
        return j.Tap(new Vector2(667, 375)).Wait(0.8);
    }

    /// <summary>
    /// What the guide's running Button or Skill row points at, as the player sees it: the button it names (or the
    /// object of that name), or the skill button of its slot.
    /// </summary>
    public static Quill.Engine.GameObject? GuidedTarget()
    {
        foreach (var state in Driver.instance.States)
        {
            var param = state.mParsedParam;
            if (!state.mModeInit)
            {
                continue;
            }
            if (state.mMode == Driver.Mode.Button && param.isExist("name"))
            {
                var name = param.getString("name");
                return AppButtonManager.instance?.getButton(name) is { GameObject.ActiveInHierarchy: true } button
                    ? button.GameObject
                    : Quill.Engine.GameObject.Find(name);
            }
            if (state.mMode == Driver.Mode.Skill)
            {
                var slot = param.getInt("slot").ToString("00", System.Globalization.CultureInfo.InvariantCulture);
                return Quill.Engine.GameObject.Find("pos_skill" + slot)?.Transform.Parent?.GameObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Checks that the guide's finger (and its mask's hole, when it shows) stand over <paramref name="target"/>, and
    /// gives the target's middle, where the player taps.
    /// </summary>
    public static Vector2 CheckGuideCovers(this Journey j, Quill.Engine.GameObject target)
    {
        var layer = Driver.Current!;
        var screen = new EngineScreen(j.Runtime);
        var box = screen.ScreenRect(target);
        var at = j.Where(target);
        Vector2 Guide(Quill.Engine.Transform guide) => screen.ScreenPoint(guide.GameObject);
        j.Check($"the guide stands over {target.Name} ({box})", () =>
        {
            var hole = layer.mWipeTransform is { } wipe && wipe.GameObject.ActiveInHierarchy && layer.mWipeAnim is { GameObject.ActiveSelf: true }
                ? Guide(wipe)
                : (Vector2?)null;
            // The tip the player sees is the finger picture's own point, in the middle half of the target.
            var tip = layer.mTapAnim is { } picture ? screen.PivotPoint(picture.GameObject) : Guide(layer.mTap!.Transform);
            return Inside(box, Guide(layer.mTap!.Transform)) && Inside(Middle(box), tip) && (hole is null || Inside(box, hole.Value));
        });
        return at;
    }

    private static System.Drawing.RectangleF Middle(System.Drawing.RectangleF box) =>
        new(box.X + box.Width / 4f, box.Y + box.Height / 4f, box.Width / 2f, box.Height / 2f);

    private static bool Inside(System.Drawing.RectangleF box, Vector2 point) =>
        point.X >= box.Left - 1 && point.X <= box.Right + 1 && point.Y >= box.Top - 1 && point.Y <= box.Bottom + 1;

    private static Driver.State? PlaceRow(Driver tutorial) =>
        new[] { "Btl1CardPlace", "Btl2MomoCardPlace", "Btl2AkaCardPlace", "Btl3CardPlace1", "Btl3CardPlace2", "Btl3CardPlace3" }
            .Where(tutorial.isCurrent).Select(tutorial.getState).FirstOrDefault(s => s.mModeInit);
}
