using App;
using HttpRequest.dress;
using HttpRequest.loginbonus;
using Quill.Net;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;
using LeaderAnim = Quill.Scenes.Home.HomeLeaderUnit.AnimType;

namespace Quill.Scenes.Home;

/// <summary>
/// Missions, presents and the login bonus from home: the mission list that the mission screens share, the
/// slide-in notice of a mission just cleared (once), the costumes offered after a receipt, and the day's bonus.
/// </summary>
public sealed partial class View
{
    private bool mSpecialLoginDone;
    private MissionService? mMissions;
    private PresentService? mPresents;

    /// <summary>The missions' service, which home hands to the mission screens.</summary>
    public MissionService Missions => mMissions ??= new MissionService(BattleContext.instance.Player);

    /// <summary>The present box's service, which home hands to the box's screens.</summary>
    public PresentService Presents => mPresents ??= new PresentService(BattleContext.instance.Player);

    /// <summary>Asks for the mission list again; <paramref name="act"/> runs once the reply is kept.</summary>
    public void doMissionList(Action? act) => Missions.Refresh(act);

    public void updateMissionList() => doMissionList(updateMissionProgress);

    /// <summary>
    /// A notice for every mission whose progress reached its target since it was last seen, then the progress of all
    /// missions is saved as seen.
    /// </summary>
    public void updateMissionProgress()
    {
        Util.NewBadgeUtil.ForceUpdateBadges(Util.NewBadgeBinder.BindKey.Mission);
        if (Missions.List?.mission_list is not { } list || AppSaveData.instance is not { } save)
        {
            return;
        }
        var seen = SavedProgress(save.Param.mission_progress);
        foreach (var md in list.Where(m => m.status is (int)GameDef.MissionStatus.Play or (int)GameDef.MissionStatus.Clear))
        {
            var before = seen.GetValueOrDefault(md.uniq_id);
            var now = MissionDialog.View.ProgressInfoSave.Progress(md);
            if (before < now && now >= 1f && Util.BaseDataRepository.instance.getMission(md.mission_id) is { } row)
            {
                mHomeWipeAnim?.showSlideInNotice(new HomeWipeAnim.View.NoticeDataMissionProgress
                {
                    Title = MultiLangText.GetText("SlideInNoticeMissionClear"),
                    text = MissionTexts.Name(row),
                    kind = (GameDef.MissionTabType)row.tab_type,
                    progress = now,
                    cnt = md.count,
                    max = row.clear_num,
                });
            }
        }
        save.Param.mission_progress = DAXFW.Common.Json.Records.ToJson(new MissionDialog.View.ProgressInfoSave(list));
        save.save(false);
    }

    /// <summary>The saved progress by mission instance; none when the text is empty, "NODATA" or unreadable.</summary>
    public static Dictionary<long, float> SavedProgress(string? text)
    {
        var seen = new Dictionary<long, float>();
        if (string.IsNullOrEmpty(text) || text == "NODATA")
        {
            return seen;
        }
        MissionDialog.View.ProgressInfoSave saved;
        try
        {
            saved = DAXFW.Common.Json.Records.FromJson<MissionDialog.View.ProgressInfoSave>(text);
        }
        catch (DAXFW.Common.Json.JsonReadException)
        {
            return seen;
        }
        for (var i = 0; i < Math.Min(saved.mId.Length, saved.mProgress.Length); i++)
        {
            seen[saved.mId[i]] = saved.mProgress[i];
        }
        return seen;
    }

    /// <summary>Opens the mission dialog on a tab.</summary>
    public MissionDialog.View OpenMissions(GameDef.MissionTabType tab) => MissionDialog.View.Create(this, tab, null);

    /// <summary>Offers each newly received costume in turn for its card, then runs <paramref name="close_act"/>.</summary>
    public void OpenDressChangeDialog(int[] dressIDList, Action? close_act, int index)
    {
        if (index >= dressIDList.Length)
        {
            close_act?.Invoke();
            return;
        }
        void Next() => OpenDressChangeDialog(dressIDList, close_act, index + 1);
        var dress = Util.BaseDataRepository.instance.mDressBaseDic.Find(dressIDList[index]);
        var card = dress is null ? null : BattleContext.instance.GetCardDataFromBaseId(dress.card_id);
        if (dress is null || card is null)
        {
            Next();
            return;
        }
        var dialog = CmnDialog.View.Open("DressChangeDialog", () =>
        {
            Http.Request(DressSetRequest.Create(dress.card_id, dress.id), (res, code, _) =>
            {
                if (code == 0 && res is DressSetResponse reply && reply.card_data is { } changed)
                {
                    CmnToast.View.Show("ChangedCostume", []);
                    BattleContext.instance.UpdateCardData(changed);
                    if (changed.base_id == BattleContext.instance.GetHomeHeroCardId())
                    {
                        loadUnit(0, LeaderAnim.Auto);
                    }
                }
                Next();
            });
        }, Next, Next);
        if (dialog is not null)
        {
            dialog.EnableRichText(true);
            var cardRow = Util.BaseDataRepository.instance.mCardBaseDic.Find(dress.card_id);
            dialog.replace("{0}", cardRow is null ? "" : CardTexts.Name(cardRow));
            dialog.replace("{1}", ShopTexts.Name(dress));
        }
    }

    private void RegisterMissionModes()
    {
        Step(Mode.MissionDo, () => { });
        Step(Mode.SlideInMission, updateMissionProgress);
        WaitUntil(Mode.SpecialLoginBonus, StartSpecialLoginBonus, () => mSpecialLoginDone, () => "the login bonus to be closed");
    }

    private void StartSpecialLoginBonus()
    {
        mSpecialLoginDone = false;
        if ((BattleContext.instance.mDisplayData?.special_login_bonus_flg ?? 0) == 0 || CurrentScene != Scene.Center)
        {
            mSpecialLoginDone = true;
            return;
        }
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(SpecialLoginBonusRequest.Create(), (res, _, _) =>
        {
            var list = (res as SpecialLoginBonusResponse)?.special_login_bonus_get_list;
            var loadingOpen = Loading.View.IsOpen;
            void Show()
            {
                if (layer >= 0)
                {
                    AppButtonManager.instance?.unlock(layer);
                }
                SpecialLoginBonus.SpecialLoginView.Open(list, () =>
                {
                    if (loadingOpen)
                    {
                        updateUserInfo(false);
                    }
                    else
                    {
                        UpdateUserData(false);
                    }
                    mSpecialLoginDone = true;
                }, 0);
            }
            if (loadingOpen)
            {
                Loading.View.Close(_ => Show());
            }
            else
            {
                Show();
            }
        });
    }
}
