/*
 * Acts on the battle when a tutorial row of one of these modes begins, reading its settings from
 * the row's parsed parameters. Placing a unit, changing the controls and focusing the camera end
 * their row at once through finish, which may bring on the next row. Pointing at the ink and
 * guiding a card leave the row running, and the ink wait ends from an event of the battle
 * interface. Apart from the camera focus, a battle that is already decided makes a row finish
 * without doing its work.
 */
using System.Numerics;
using App;
using Quill.Engine;

namespace Quill.Net;

// The set-ups of the rows that act on the battle: the ink to point at, the card to place, the opponent's unit to put
// down, the HUD's controls to free or block, the camera to focus and the ink to wait for.
public sealed partial class Tutorial
{
    private const string SkillChargeSheet = "se_game";
    private const string SkillChargeCue = "act_enemy_atk_magic_charge01";

    private void SetUpHighlightInk(State state)
    {
        var param = state.mParsedParam;
        FullLock(state);
        mTipsDialog?.open(state.mParam.name, "", null, false);
        PauseBattle(true);
        setEnableFlick(false);
        if (IsDecided)
        {
            finish(state.mParam.name);
            return;
        }
        stopCoroutine();
        PointAt(state, UiPointOf(param.getString("name")));
        PauseBattle(true);
    }

    private void SetUpCardPlace(State state)
    {
        var param = state.mParsedParam;
        if (IsDecided)
        {
            finish(state.mParam.name);
            return;
        }
        // Pausing is the default: a row without "pause" pauses too, and just a "pause" that Flag
        // reads as false leaves the battle running.
        if (!param.isExist("pause") || Flag(param, "pause"))
        {
            PauseBattle(true);
        }
        // With "auto_finish" 3 at second 10 the time is 13; without it NaN stands for no time,
        // since no < or >= comparison with NaN holds.
        mWaitTime = param.isExist("auto_finish") ? Time.TimeSinceStart + param.getFloat("auto_finish") : double.NaN;
        CameraManager.instance?.AutoFocus(false);
        mTapStartPos = getCardSlotScreenPos(param.getInt("slot"));
        var field = new Vector3(param.getFloat("x"), 0f, param.getFloat("z"));
        mTapTargetPos = getWorldToScreenPos(field);
        tapDrag(0f);
        if (mBattleUIModel is not null && param.isExist("id"))
        {
            mBattleUIModel.ShowDeployHighlight(param.getInt("id"), field);
        }
    }

    // A unit for the opponent where the row says, in the simulation's own coordinates.
    private void SetUpUnitCreate(State state)
    {
        var param = state.mParsedParam;
        if (IsDecided || Host is not { } host)
        {
            // Must be set before finish, which compares it with this state to hold back the
            // automatic next row. A missing host alone leaves it null, so the next row can still
            // follow.
            mSuppressAutoStart = IsDecided ? state : null;
            finish(state.mParam.name);
            return;
        }
        // Cuts toward zero to four decimals: 1.23456 becomes 1.2345 and -1.23456 becomes -1.2345.
        static float Four(float v) => MathF.Truncate(v * 10000f) / 10000f;
        var cell = BaseData.StageData.GetIndex(new Vector3s(Four(param.getFloat("x")), 0f, Four(param.getFloat("z"))));
        var pid = mClient[1]?.PlayerId ?? 1;
        // A negative index means the point is off the field; the row logs that and still finishes,
        // so the tutorial goes on.
        if (cell >= 0)
        {
            host.cmdForceAddObject(pid, param.getInt("card"), param.getInt("level"), cell);
        }
        else
        {
            Log.Error($"The tutorial row {state.mParam.name} places a unit off the field.");
        }
        finish(state.mParam.name);
    }

    private void SetUpShowUI(State state)
    {
        var param = state.mParsedParam;
        if (IsDecided)
        {
            finish(state.mParam.name);
            return;
        }
        var model = mBattleUIModel;
        if (param.isExist("ctrl"))
        {
            model?.SetIntractable(Blocks(param, "ctrl"));
        }
        if (param.isExist("sp_skill"))
        {
            // The charge sound also needs the row Btl2AkaSkillShow to be running at this moment.
            if (param.getInt("sp_skill") >= 1 && isCurrent("Btl2AkaSkillShow"))
            {
                AppSound.instance?.playSE(SkillChargeSheet, SkillChargeCue);
            }
            StartSkillBlock(SetSpecialSkillIntractable(Blocks(param, "sp_skill")));
        }
        // Slots count from 0 but the keys from 1, so slot 0 reads "skill1" and "card1"; a missing
        // key leaves its control as it was.
        for (var slot = 0; slot < 4; slot++)
        {
            var skill = "skill" + (slot + 1);
            if (param.isExist(skill))
            {
                StartSkillBlock(SetNormalSkillIntractable(slot, Blocks(param, skill)));
            }
            var card = "card" + (slot + 1);
            if (param.isExist(card))
            {
                model?.SetIntractableHand(slot, Blocks(param, card));
            }
        }
        finish(state.mParam.name);
    }

    private void SetUpZoomIn(State state)
    {
        var param = state.mParsedParam;
        var pid = param.getInt("pid");
        var card = param.getInt("card");
        // Takes the first unit in client 0 that matches both player and card; with no match the
        // camera stays put and the row still finishes.
        var unit = mClient[0]?.GetUnitObjects().FirstOrDefault(u => u.SyncData?.mPid == pid && u.BattleUnitData?.Card.id == card);
        if (unit is not null && CameraManager.instance is { } camera)
        {
            camera.StartFocusCameraWork(unit.Transform, param.getFloat("height"), param.getFloat("speed"), param.getFloat("distance"));
        }
        finish(state.mParam.name);
    }

    private void SetUpWaitInk(State state)
    {
        var param = state.mParsedParam;
        if (IsDecided)
        {
            finish(state.mParam.name);
            return;
        }
        // Without the model no ink event could end the row, so it ends here.
        if (mBattleUIModel is not { } model)
        {
            finish(state.mParam.name);
            return;
        }
        var target = param.getFloat("ink");
        var own = mClient[0]?.PlayerId ?? 0;
        var name = state.mParam.name;
        // The field holds one handler, so an earlier one must be unsubscribed before its reference
        // is overwritten.
        DropInkHandler();
        // Only the player's own ink counts: the opponent's gauge fills as well.
        mUpdateInk = (player, _, value) =>
        {
            if (player == own && value >= target)
            {
                // Dropped before finish, because finish can lead to another ink row whose new
                // handler would otherwise be the one removed.
                DropInkHandler();
                finish(name);
            }
        };
        model.onUpdateInk += mUpdateInk;
    }

    private void DropInkHandler()
    {
        if (mUpdateInk is not null && mBattleUIModel is { } model)
        {
            // Unsubscribing needs the very delegate that was added, which is why it is kept in a
            // field.
            model.onUpdateInk -= mUpdateInk;
        }
        mUpdateInk = null;
    }
}
