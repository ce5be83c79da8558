using HttpRequest.chest;
using Quill.Scenes.ChestOpen;
using View = Quill.Scenes.ChestOpen.View;

namespace Quill.Journeys.Home;

/// <summary>
/// A hurried player opens books that hold one, two and three characters new to them, some on more than one page,
/// and presses Skip at every moment of the opening, on a quick machine and on a slow one, then goes on in one of
/// several ways: every new friend is welcomed, and the list of what the book gave always comes.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BookSkipJourney
{
    /// <summary>How the player goes on once they have pressed Skip.</summary>
    public enum Hand
    {
        /// <summary>Skip again whenever it shows, else the page.</summary>
        Eager,

        /// <summary>The page, whenever it takes a tap, and at once.</summary>
        Pages,

        /// <summary>Skip again the moment a welcome has ended, else nothing.</summary>
        SkipAfterWelcome,

        /// <summary>The page while a welcome still plays, then Skip.</summary>
        PageDuringWelcome,
    }

    /// <summary>
    /// Books by their pages: "k" a card the player has, "A" to "C" characters new to them. A purchase of several
    /// books lists a card once for each book, so a card can stand on more than one page.
    /// </summary>
    public static TheoryData<string, double, Hand> Cases
    {
        get
        {
            var cases = new TheoryData<string, double, Hand> { { "kA", 1 / 60.0, Hand.Eager } };
            foreach (var hand in Enum.GetValues<Hand>())
            {
                cases.Add("kAB", 1 / 60.0, hand);
                cases.Add("kABC", 0.25, hand);
            }
            cases.Add("AAA", 1 / 60.0, Hand.Eager);
            cases.Add("kABAB", 0.25, Hand.Pages);
            cases.Add("kABA", 1 / 60.0, Hand.SkipAfterWelcome);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Skip_at_any_moment_of_a_book_with_new_friends_reaches_its_list(string pages, double frameSeconds, Hand hand)
    {
        using var world = new ServerWorld($"book-skip-{pages}-{hand}");
        using var game = world.Game($"skip in a book of {pages}, then {hand}");
        var j = game.Journey;
        game.NewPlayerAtHome();
        var owned = BattleContext.instance.mCardDatas!.Select(c => c.base_id).ToHashSet();
        var cards = BaseDataRepository.CurrentView.mCardBaseDic.Values;
        var strangers = cards.Where(c => c.is_cast > 0 && !owned.Contains(c.id)).Take(3).ToList();
        var known = cards.First(c => owned.Contains(c.id));
        Assert.Equal(3, strangers.Count);
        var drawn = pages.Select(p => p == 'k' ? known : strangers[p - 'A']).Select(c => new ChestDrawCard { card_id = c.id, draw_num = 1 }).ToArray();
        var host = ((HeadlessJourneyHost)j.Host).Host;
        var before = host.FrameSeconds;
        host.FrameSeconds = frameSeconds;
        try
        {
            for (var delay = 0.0; delay < 9.0; delay += 0.25)
            {
                j.Behind($"a book opens, Skip after {delay:0.00} s", () => View.DebugOpenChest(drawn, [], 1));
                j.Until("the show runs", () => View.IsActive).Wait(delay);
                if (j.Locate(MultiLangText.GetText("ChestOpen_Skip")) is { } first)
                {
                    j.Tap(first);
                }
                var welcomes = 0;
                var wasWelcoming = false;
                var still = 0.0;
                var last = (Sequence: (View.ChestOpenSequence)(-1), Page: -1);
                j.Until($"the list comes after Skip at {delay:0.00} s", () =>
                {
                    if (AppDialogManager.instance?.CurrentDialog is ChestOpenItemListDialog)
                    {
                        return true;
                    }
                    var show = Show();
                    var welcoming = show?.mAnimObj is { ActiveInHierarchy: true };
                    if (welcoming && !wasWelcoming)
                    {
                        welcomes++;
                    }
                    wasWelcoming = welcoming;
                    var now = (show?.Sequence ?? (View.ChestOpenSequence)(-1), show?.Page ?? -1);
                    still = now == last ? still + frameSeconds : 0;
                    last = now;
                    if (still > 8)
                    {
                        j.Picture($"stuck after skip at {delay:0.00}");
                        Assert.Fail($"the show stood still in {now.Item1} on page {now.Item2} for 8 s after Skip at {delay:0.00} s");
                    }
                    var skip = j.Locate(MultiLangText.GetText("ChestOpen_Skip"));
                    var page = show?.mHitBtn is { GameObject.ActiveInHierarchy: true };
                    switch (hand)
                    {
                        case Hand.Eager when skip is { } at:
                            j.Tap(at);
                            break;
                        case Hand.Eager or Hand.Pages when page:
                            j.Tap(new System.Numerics.Vector2(667, 375));
                            break;
                        case Hand.SkipAfterWelcome when page && skip is { } at:
                            j.Tap(at);
                            break;
                        case Hand.PageDuringWelcome when welcoming && !page:
                            j.Tap(new System.Numerics.Vector2(667, 375));
                            break;
                        case Hand.PageDuringWelcome when skip is { } at:
                            j.Tap(at);
                            break;
                        default:
                            j.Wait(0.05);
                            break;
                    }
                    return false;
                });
                Assert.True(welcomes >= 1, $"no new friend was welcomed after Skip at {delay:0.00} s");
                if (delay == 0)
                {
                    j.Wait(0.6).Picture("the list after the skip");
                }
                j.Wait(0.6).Tap(game.OnTop(MultiLangText.GetText("CmnDialog_OK"))).Until("the show ends", () => !View.IsActive);
            }
        }
        finally
        {
            host.FrameSeconds = before;
        }
        j.End();
    }

    private static View? Show() => DAXFW.Scene.Manager.CurrentScene is null ? null : Quill.Engine.Runtime.Current.Scenes.Loaded
        .SelectMany(s => s.Roots).Select(r => r.GetComponentInChildren<View>(true)).FirstOrDefault(v => v is not null);
}
