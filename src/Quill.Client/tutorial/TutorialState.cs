using App;

namespace Quill.Net;

public sealed partial class Tutorial
{
    /// <summary>The modes a row can run: what it shows and what ends it.</summary>
    public enum Mode
    {
        Idle = 0,
        None = 1,
        Step = 2,
        Wait = 3,
        EnemyRemain = 4,
        HighlightInk = 5,
        Button = 6,
        Serif = 7,
        CardPlace = 8,
        Skill = 9,
        Tips = 10,
        TipsImage = 11,
        UnitCreate = 12,
        Swipe = 13,
        ShowUI = 14,
        ClearDialog = 15,
        Progress = 16,
        DeckFrame = 17,
        TowerHp = 18,
        Drag = 19,
        ZoomIn = 20,
        ZoomOut = 21,
        Hold = 22,
        WaitInk = 23,
        Save = 24,
        DeckFlick = 25,
        Downloading = 26,
        SkipDialog = 27,
    }

    /// <summary>One started row.</summary>
    public sealed class State(Entity_Tutorial.Param param)
    {
        public readonly Entity_Tutorial.Param mParam = param;
        public readonly Param mParsedParam = new();
        public Mode mMode;
        public bool mModeInit;
        public int mLockLayerId = -1;

        // A Button row's target and the press listener it put there, taken off when the row ends.
        internal AppButton? mButton;
        internal Action<string, object?>? mButtonListener;

        // The placement of the balloon that speaks while a hold or a placement row waits for the player, if any.
        internal Param? mSerif;

        public void setMode(Mode mode)
        {
            mMode = mode;
            mModeInit = false;
        }
    }
}
