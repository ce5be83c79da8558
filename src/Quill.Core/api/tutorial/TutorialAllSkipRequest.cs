/*
 * Pairs the TutorialAllSkip.do request, which sends one step number, with a reply carrying the
 * user data, chests, cards, items, deck and battle result that follow from it.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.home;
using HttpRequest.item;
using HttpRequest.pvp;

namespace HttpRequest.tutorial;

[Endpoint("TutorialAllSkip.do")]
public sealed class TutorialAllSkipRequest : Request<TutorialAllSkipResponse>
{
    public int skip_tutorial_main_step;

    public TutorialAllSkipRequest()
    {
    }

    public TutorialAllSkipRequest(int skip_tutorial_main_step)
    {
        this.skip_tutorial_main_step = skip_tutorial_main_step;
    }

    public static TutorialAllSkipRequest Create() => new();

    public static TutorialAllSkipRequest Create(int skip_tutorial_main_step) => new(skip_tutorial_main_step);
}

/// <summary>
/// Each member may be null. The fields match those of TutorialMainStepResponse, so a change here
/// usually belongs there too.
/// </summary>
public sealed class TutorialAllSkipResponse : Response
{
    public UserData? user_data;
    public ChestData[]? chest_list;
    public CardData[]? card_get_list;
    public ItemData[]? item_get_list;
    public DeckData? deck_data;
    public ResultItem? battle_result_item;
}
