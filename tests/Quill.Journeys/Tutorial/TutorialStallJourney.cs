using Quill.Net;
using QUILL.Server.Define;
using Driver = Quill.Net.Tutorial;

namespace Quill.Journeys.Tutorial;

/// <summary>
/// The tutorial on a loaded machine: the server's replies come seconds late or fail once, frames take a fifth of a
/// second, and the player taps the result's OK at once and again. Whether the first battle is won with three crowns
/// or skipped with the rest of the tutorial's battles, its result leads on, and the tutorial reaches home.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialStallJourney
{
    public enum Load
    {
        /// <summary>Every reply comes four seconds late.</summary>
        LateReplies,

        /// <summary>The next main step saved is refused once by the server.</summary>
        StepRefused,

        /// <summary>The connection drops once as the battle's step, or the skip of the battles, is saved.</summary>
        StepDropped,

        /// <summary>Every frame takes a fifth of a second.</summary>
        SlowFrames,
    }

    public static TheoryData<Load, bool, string> Cases => new()
    {
        { Load.LateReplies, true, "" },
        { Load.LateReplies, false, "" },
        { Load.StepRefused, true, "TutorialMainStep.do" },
        { Load.StepRefused, false, "TutorialMainStep.do" },
        { Load.StepDropped, true, "TutorialAllSkip.do" },
        { Load.StepDropped, false, "TutorialMainStep.do" },
        { Load.SlowFrames, true, "" },
        { Load.SlowFrames, false, "" },
        { Load.StepRefused, true, "Home.do" },
        { Load.StepRefused, true, "MissionList.do" },
        { Load.StepRefused, true, "ChestFixedList.do" },
        { Load.StepRefused, true, "QuestList.do" },
        { Load.StepRefused, true, "ItemList.do" },
        { Load.StepRefused, true, "DressList.do" },
        { Load.StepRefused, true, "ShopList.do" },
        { Load.StepDropped, true, "Home.do" },
        { Load.StepDropped, true, "ShopList.do" },
        { Load.StepDropped, true, "QuestList.do" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_result_leads_on_under_load(Load load, bool skipAll, string path)
    {
        Quill.Engine.Runtime? runtime = null;
        var late = new LateServer(() => runtime?.Time.RealtimeSinceStartup ?? 0);
        DAXFW.Http.Connection.Transport = late.Wrap;
        try
        {
            using var world = new ServerWorld($"tutorial-stall-{load}-{skipAll}-{path}", tutorial: true);
            using var game = world.Game($"the first result under {load} {path}{(skipAll ? ", with the skip" : ", three crowns")}");
            game.Unanswered = () => late.Held;
            var j = game.Journey;
            runtime = j.Runtime;
            j.Patience = 240;
            game.ToDownloadOffer().Tap("OK");
            game.ThroughIntro();
            var host = ((HeadlessJourneyHost)j.Host).Host;
            switch (load)
            {
                case Load.LateReplies:
                    late.Delay = _ => 4;
                    break;
                case Load.StepRefused or Load.StepDropped when path.StartsWith("Tutorial", StringComparison.Ordinal):
                    late.FailOnce(path, load == Load.StepRefused ? LateServer.Failure.Refused : LateServer.Failure.Dropped);
                    break;
                case Load.SlowFrames:
                    host.FrameSeconds = 0.2;
                    break;
            }
            var weakened = false;
            j.PlayTutorialBattle(j =>
            {
                if (AnswerTrouble(j))
                {
                    return true;
                }
                if (TutorialPlay.AnswerSkipDialog(j, skipAll))
                {
                    return true;
                }
                if (!skipAll && !weakened && Driver.instance.isCurrent("Btl1EnemyRemain"))
                {
                    weakened = true;
                    j.Behind("the computer's towers are left with one hit point each", () =>
                    {
                        var battle = Quill.Journeys.Battle.TrainingWorld.Of(j).Host;
                        foreach (var tower in battle.GetObjects(ObjectType.Tower).OfType<TowerSv>().Where(t => t.Pid == 1))
                        {
                            tower.Data.mHp = 1;
                        }
                    });
                }
                return false;
            }, quick: true);
            if (load is Load.StepRefused or Load.StepDropped && !path.StartsWith("Tutorial", StringComparison.Ordinal))
            {
                // Home's calls fail as the result hands over to it.
                j.Until("the result shows", () => Manager.CurrentScene is Quill.Scenes.Result.Scene);
                late.FailOnce(path, load == Load.StepRefused ? LateServer.Failure.Refused : LateServer.Failure.Dropped);
            }
            EagerThroughResult(j);
            if (skipAll)
            {
                Assert.Equal(GameDef.TutorialMainStep.Step8Battle3, Driver.instance.getTutorialStep());
                j.ThroughHomeSteps(world, ["Briar Rose"], stop: () => AnswerTrouble(j) && false);
                var held = TutorialPlay.Held(world);
                Assert.Equal(Quill.Server.UserData.UserStore.TutorialFinished, held.Step);
                // The shop's free first book is the player's, whatever failed on the way to it.
                Assert.Equal(TutorialPlay.SkippedPathHolds.Books, held.Books);
            }
            else
            {
                // Home goes on with the book the battle paid, into the second battle.
                j.Until("home points at the first battle's book", () => AnswerTrouble(j) is var _
                    && (Driver.instance.isCurrent("Home1TipsBook") || Driver.instance.isCurrent("Home1BookRelease")));
                Assert.Equal(GameDef.TutorialMainStep.Step1Battle1, Driver.instance.getTutorialStep());
                j.FollowHomeGuides("the second battle begins", () => AnswerTrouble(j));
                return;
            }
            j.End();
        }
        finally
        {
            DAXFW.Http.Connection.Transport = null;
        }
    }

    // The result's OK, tapped wherever it stands from the moment the result shows, again and again, until the
    // result has gone; a retry offered on the way is taken.
    private static void EagerThroughResult(Journey j)
    {
        j.Until("the result shows", () => AnswerTrouble(j) is var _ && Manager.CurrentScene is Quill.Scenes.Result.Scene);
        j.Until("the result leads on under eager taps", () =>
        {
            if (Manager.CurrentScene is not Quill.Scenes.Result.Scene)
            {
                return true;
            }
            if (AnswerTrouble(j))
            {
                return false;
            }
            j.Tap(new Vector2(667, 640)).Wait(0.1);
            if (Quill.Engine.GameObject.Find("okwin") is { ActiveInHierarchy: true } ok)
            {
                j.Tap(j.Where(ok));
            }
            return false;
        });
    }

    // A failed request tells the player and offers to send it again: they take it.
    private static bool AnswerTrouble(Journey j)
    {
        if (j.Locate(MultiLangText.GetText("NetworkError_RetryBtn")) is { } retry)
        {
            j.Wait(0.6).Picture("retry offered").Tap(retry).Wait(0.3);
            return true;
        }
        if (App.AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.View { CurrentMode: App.AppDialog.Mode.Opened } dialog
            && new[] { dialog.mBtn_ok, dialog.mBtn_other }.FirstOrDefault(b => b is { GameObject.ActiveInHierarchy: true }) is { } ok
            && new EngineScreen(j.Runtime).Labels().Any(label => label.Contains("Error code", StringComparison.Ordinal)))
        {
            j.Picture("refusal told").Tap(j.Where(ok)).Wait(0.3);
            return true;
        }
        return false;
    }
}
