using HttpRequest.chest;
using HttpRequest.mst;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// The hand-over from a chest slot or the crown chest to the chest opening's show, which takes both at boot.
/// Without the show (a screen on its own in a test) the slot's opening sends "ChestOpen.do" itself and ends with
/// the reply; a refused call ends with none.
/// </summary>
public static class ChestOpening
{
    /// <summary>Opens the chest of a slot (<c>slot_no</c>, its master row, for jewels when forced) and ends with the reply.</summary>
    public static Action<int, ChestManagerBase, bool, Action<ChestOpenResponse?>> ShowOpenChest { get; set; } = SendOnly;

    /// <summary>Plays the opening of a chest the server has already opened (the crown chest), then runs the end action.</summary>
    public static Action<ChestResult?, HttpRequest.card.CardData[]?, ChestManagerBase, Action> ShowReceivedChest { get; set; } =
        static (_, _, _, end) => end();

    private static void SendOnly(int slotNo, ChestManagerBase chest, bool force, Action<ChestOpenResponse?> done) =>
        Quill.Connection.Http.Request(new ChestOpenRequest(slotNo, force ? 1 : 0), (response, code, _) => done(code == 0 ? response as ChestOpenResponse : null));
}
