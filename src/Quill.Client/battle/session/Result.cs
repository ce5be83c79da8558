using App;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.SettingDialog;

/// <summary>The debug battle-setting dialog; in normal play only its battle setting record is used.</summary>
public partial class View
{
    /// <summary>
    /// The session's view of the kind of battle that comes next: whether this device runs the simulation, which
    /// sides have a local client and which a CPU plays, as <see cref="BattleKind"/> says of each kind. A battle's
    /// launch carries its own tables; this record only tells the screens and the room which kind is being played.
    /// </summary>
    public sealed class Result
    {
        public enum Type
        {
            Release = 0,
            SaveData = 1,
            Tutorial = 2,
            Quest = 3,
            Training = 4,
            Replay = 5,
            Challenge = 6,
        }

        public sealed class Player
        {
            public bool mActive;
            public CpuType mCpuType;
        }

        public bool mSet;
        public Player[] mPlayers = [new(), new()];
        public bool mLudoServer;
        public bool mHideDebug;
        public string mUserName = "";
        public Type mType;

        /// <summary>Applies <see cref="mHideDebug"/> to the debug displays: the menu's error pop-up and the four overlays.</summary>
        public void setDebugMenu()
        {
            DAXFW.DebugMenu.Manager.Flag?.SetFlag(DAXFW.DebugMenu.FlagType.DisableLogAutoDisp, mHideDebug);
            foreach (var overlay in (ReadOnlySpan<AppDebugScreen.Flag>)[AppDebugScreen.Flag.Console, AppDebugScreen.Flag.Frame, AppDebugScreen.Flag.Performance, AppDebugScreen.Flag.World])
            {
                AppDebugScreen.instance?.setFlag(overlay, !mHideDebug);
            }
        }

        public void init(Type type)
        {
            mType = type;
            mPlayers = [new Player { mActive = true }, new Player()];
            mLudoServer = false;
            MultiLangText.DefaultLang = (MultiLangText.Lang)MultiLangText.GetLang();
            var save = AppSaveData.instance?.Param;
            mHideDebug = save is { dbg_menu: > 0 };
            switch (type)
            {
                // The developers' switches of the save data count only with the debug tools on; a player's battle
                // is never steered by values left in a save.
                case Type.SaveData when save is not null && Quill.DebugTools.Enabled:
                    mLudoServer = save.ludo_server > 0;
                    mPlayers[1].mActive = save.dual_screen > 0;
                    mPlayers[0].mCpuType = save.ai1p >= 1 ? CpuType.Debug : CpuType.None;
                    mPlayers[1].mCpuType = save.ai2p >= 1 ? CpuType.Debug : CpuType.None;
                    break;
                default:
                    // A scripted battle, and the screens around it up to home, read the quest tables.
                    if (type is Type.Tutorial or Type.Quest)
                    {
                        BaseDataRepository.UseQuestData = true;
                    }
                    mLudoServer = BattleKind.RunsHere(type);
                    mPlayers[1].mCpuType = BattleKind.FarSide(type);
                    break;
            }
            if (type != Type.Training && save is { stage_idx: >= 1 } && save.stage_name != "default" && BattleContext.IsReady())
            {
                BattleContext.instance.StageFilename = save.stage_name;
            }
        }
    }
}
