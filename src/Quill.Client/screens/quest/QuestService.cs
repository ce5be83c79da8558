using App;
using HttpRequest.quest;
using Quill.Engine;
using Quill.Net;
using Quill.Util;
using Repo = Quill.Util.QuestDataRepository;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Scenes.Quest;

/// <summary>
/// The quests of a game: their start, the battle it launches, their end and the progress the server keeps. The
/// service sends the quest calls ("QuestStart.do", "QuestEnd.do", "QuestList.do"), merges their replies into the
/// session and the quest model, and raises <see cref="Started"/> and <see cref="ProgressChanged"/>; the quest
/// screens and the result screen are handed it and draw.
/// </summary>
public sealed class QuestService
{
    public const string QuestScene = "Quest";

    /// <summary>The service of the game that <paramref name="runtime"/> runs.</summary>
    public static QuestService Of(Runtime runtime) => runtime.GetSystem(_ => new QuestService());

    /// <summary>A quest's start was accepted: its battle is about to be launched.</summary>
    public event Action? Started;

    /// <summary>A fresh quest list has been merged into the quest model.</summary>
    public event Action? ProgressChanged;

    /// <summary>The deck the quest battle being played was started with; 0 before the first start.</summary>
    public int DeckNo { get; private set; }

    /// <summary>
    /// Opens the quest screen: its chapters shaped from the list home fetched, the stage and battle setting kept so
    /// that leaving restores them, and the way in handed to the screen.
    /// </summary>
    public void Enter(QuestEntry entry)
    {
        var repo = Repo.instance;
        repo.Setup();
        repo.SetDefault();
        DAXFW.Scene.Manager.ChangeScene(QuestScene, entry.Arguments());
    }

    /// <summary>Back to the quest screen after a quest battle, whose chapter reopens with the clear when it was won.</summary>
    public void ReturnFromBattle(bool won) => DAXFW.Scene.Manager.ChangeSceneNoReturn(QuestScene, QuestEntry.AfterBattle(won).Arguments());

    /// <summary>
    /// Tells the server that the quest of <paramref name="cell"/> starts with deck <paramref name="deckNo"/>; when it
    /// accepts, the quest, its dealt seed and the battle setting go into the session and <see cref="Started"/> is
    /// raised. The input is freed once the call is sent; a refused start leaves everything as it was.
    /// </summary>
    public void Start(Repo.QuestCellData cell, bool isMain, int deckNo, bool practiceSameStage)
    {
        AppButtonManager.instance?.setLock(false, true);
        Connection.Http.Request(StartRequest(cell, isMain, deckNo), (response, code, _) =>
        {
            if (code != 0 || response is null)
            {
                return;
            }
            var context = BattleContext.instance;
            context.SetQuestID(cell.mID, isMain);
            context.mDealtSeed = DealtSeed.Of(response.server_time);
            if (practiceSameStage)
            {
                context.CurrentBattleConnectType = BattleConnectType.None;
            }
            context.mSettingResult.init(SettingType.Quest);
            DeckNo = deckNo;
            Started?.Invoke();
        });
        // The request's own indicator holds the screen while the start is on its way.
        AppButtonManager.instance?.unlock(0);
    }

    public static QuestStartRequest StartRequest(Repo.QuestCellData cell, bool isMain, int deckNo) => QuestStartRequest.Create(isMain ? 1 : 2, cell.mID, deckNo);

    /// <summary>The launch of the session's quest with the deck it was started with, or null when it cannot be played.</summary>
    public BattleLaunch? Launch(BattleContext context) =>
        QuestBattleStart.Launch(context, BaseDataRepository.instance.QuestView, DeckNo, context.mDealtSeed);

    /// <summary>Leaves for the battle of the session's quest; false, staying, when the quest cannot be played.</summary>
    public bool Battle(BattleLauncher launcher) => launcher.LaunchOwn(Launch);

    /// <summary>
    /// The battle a lost quest's try again plays: the session's quest built afresh with the deck and the seed its
    /// start dealt, so that the server's run of its log matches; the last battle when the quest cannot be built.
    /// </summary>
    public static BattleLaunch? TryAgain(BattleLaunch? last, BattleContext context) =>
        QuestBattleStart.Launch(context, last?.Tables ?? BaseDataRepository.instance.QuestView, last?.DeckNo ?? 0, context.mDealtSeed) ?? last;

    /// <summary>
    /// Tells the server how the quest ended (a story is ended by being read). Its reply's user data, cards and items
    /// go into the player's state at once; then the service fetches the quest list again and hands both on, or
    /// none when the end was refused. The list is not merged yet: the screen merges it (<see cref="MergeProgress"/>)
    /// when it shows the map again, which compares the states before and after it to play the clear.
    /// </summary>
    public void End(bool isMain, int questId, bool cleared, string log, Action<QuestEnded?> done) =>
        Connection.Http.Request(QuestEndRequest.Create(isMain ? 1 : 2, questId, cleared ? 1 : 0, 0, log), (response, code, _) =>
        {
            if (code != 0 || response is not QuestEndResponse reply)
            {
                done(null);
                return;
            }
            var player = BattleContext.instance.Player;
            var before = player.User;
            var newcomers = player.MergeGains(reply.user_data, reply.add_card_list, reply.add_item_list);
            RefreshProgress(list => done(new QuestEnded(reply, before, newcomers, list)));
        });

    /// <summary>Asks for the quest list again and merges it; <paramref name="done"/> gets the list, or none when refused.</summary>
    public void RefreshProgress(Action<QuestListResponse?> done) =>
        Connection.Http.Request(QuestListRequest.Create(), (response, code, _) =>
        {
            var list = code == 0 ? response as QuestListResponse : null;
            done(list);
        });

    /// <summary>Merges a quest list into the quest model; the map compares the states before and after it to play a clear.</summary>
    public void MergeProgress(QuestListResponse? list)
    {
        Repo.instance.Setup(list);
        ProgressChanged?.Invoke();
    }

    /// <summary>
    /// While the quest screens are shown the screens read the quest tables; the battles they launch carry those
    /// tables themselves.
    /// </summary>
    public void ShowQuestTables(bool on) => BaseDataRepository.UseQuestData = on;
}
