/*
 * Builds the state a session test starts from and clears it afterwards. The constructor opens the
 * save record first, loads the master tables into the shared repository, then resets the session
 * context and merges in a user, a profile, two cards and a deck. Both the repository and the
 * context are process-wide, so two of these worlds must not be alive at once, and a test has to
 * dispose its world before the next one is built.
 */
using HttpRequest.card;
using HttpRequest.home;
using Quill.Net;
using Quill.Tests.Client.App;
using Quill.Tests.Core.MasterData;
using Quill.Util;

namespace Quill.Tests.Client.Battle.Session;

/// <summary>
/// A save record, the small game's master tables in the process-wide repository and a fresh session context
/// holding a player with a few cards and one deck.
/// </summary>
public sealed class SessionWorld : IDisposable
{
    public SessionWorld(Action<Quill.Engine.Storage.Preferences>? before = null)
    {
        Save = new SaveWorld(before);
        foreach (var (key, rows) in MasterFixture.Tables)
        {
            MasterFixture.Take(BaseDataRepository.instance, key, rows);
        }
        MasterFixture.Take(BaseDataRepository.instance, "PresetDeck", """
            [{"deck_type":0,"card_base_id_list":[1,2,700,3,2,3,700,2],"unlock_rank":0},
             {"deck_type":2,"card_base_id_list":[1,3,3,3,3,3,3,3],"unlock_rank":5}]
            """);
        MasterFixture.Take(BaseDataRepository.instance, "Stage", """
            [{"id":1,"fname_asset":"bg_s01"},{"id":4,"fname_asset":"bg_s04"},{"id":5,"fname_asset":"bg_missing"}]
            """);
        MasterFixture.Take(BaseDataRepository.instance, "UserLevelUp", """[{"level":1,"exp":0},{"level":2,"exp":30},{"level":3,"exp":50}]""");
        BaseDataRepository.UseQuestData = false;
        BattleContext.Reset();
        Context.Player.MergeUser(new UserData { gold = 100, free_gold = 20, current_deck_no = 1, rank = 2 });
        Context.Player.MergeProfile(new ProfileData { user_data = Context.mUserData, max_rank = 3 });
        Context.UpdateCardData([
            new CardData { card_id = 11, base_id = 1, lv = 1, card_num = 3 },
            new CardData { card_id = 12, base_id = 2, lv = 1, card_num = 0 },
        ]);
        // Deck 1 is the one current_deck_no selects. It names the two cards merged above, and the
        // other six of its eight slots hold 0.
        Context.UserDeckData.Set([new DeckData { deck_no = 1, card_id_list = [11, 12, 0, 0, 0, 0, 0, 0] }]);
    }

    public SaveWorld Save { get; }

    public BattleContext Context => BattleContext.instance;

    public void Dispose()
    {
        BattleContext.Reset();
        // The hook is static and outlives this object, so it goes back to accepting every name in
        // case a test replaced it.
        BattleContext.StageAssetExists = static _ => true;
        Save.Dispose();
    }
}
