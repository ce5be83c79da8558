/*
 * Pairs the TutorialMainStep.do request, which reports one tutorial_main_step, with a reply that
 * can carry new user data along with chests, cards, items, a deck and a battle result.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.home;
using HttpRequest.item;
using HttpRequest.pvp;

namespace HttpRequest.tutorial;

[Endpoint("TutorialMainStep.do")]
public sealed class TutorialMainStepRequest : Request<TutorialMainStepResponse>
{
    public int tutorial_main_step;

    public TutorialMainStepRequest()
    {
    }

    public TutorialMainStepRequest(int tutorial_main_step)
    {
        this.tutorial_main_step = tutorial_main_step;
    }

    public static TutorialMainStepRequest Create() => new();

    public static TutorialMainStepRequest Create(int tutorial_main_step) => new(tutorial_main_step);
}

/// <summary>
/// Each member may be null, so a caller applies just the parts that are present.
/// </summary>
public sealed class TutorialMainStepResponse : Response
{
    public UserData? user_data;
    public ChestData[]? chest_list;
    public CardData[]? card_get_list;
    public ItemData[]? item_get_list;
    public DeckData? deck_data;
    public ResultItem? battle_result_item;
}
