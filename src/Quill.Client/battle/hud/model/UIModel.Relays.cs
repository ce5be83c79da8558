namespace Quill.Net;

/// <summary>What the model hears from each new client object, and the few relays that do more than pass it on.</summary>
public sealed partial class UIModel
{
    private void OnCreatePlayer(Player player, PlayerSv.SyncData syncData)
    {
        player.onUpdateSkillCharge += (pid, value) => onUpdateSkillCharge?.Invoke(pid, value);
        player.onUpdateSpSkillCharge += (pid, used, value) => onUpdateSpSkillCharge?.Invoke(pid, used, value);
        player.onUpdateHand += OnUpdateHand;
        player.onUpdateHandDelay += (pid, index, sec) => onUpdateHandDelay?.Invoke(pid, index, sec);
        player.onRejectedNormalSkill += p => onRejectedNormalSkill?.Invoke(p);
        player.onRejectedSpSkill += p => onRejectedSpSkill?.Invoke(p);
        player.onUpdateDeck += (pid, cardId) => onUpdateDeck?.Invoke(pid, cardId);
        player.onUpdateDrawTime += (pid, time) => onUpdateDrawTime?.Invoke(pid, time);
        player.onFinishedMatch += OnFinishedMatch;
        player.onRejectDeploy += OnRejectDeploy;
        player.onInitDeck += (p, deck) => onInitDeck?.Invoke(p, deck);
        player.onUpdateSkillTermFlag += (pid, term) => onUpdateSkillTermFlag?.Invoke(pid, term);
        player.onUpdateInk += OnUpdateInk;
        player.onSuccessDeploy += OnSuccessDeploy;
        onCreatePlayer?.Invoke(player, syncData);
    }

    private void OnCreateUnit(Unit unit, UnitSv.SyncData syncData)
    {
        var events = unit.Events;
        events.OnStart.AddListener(OnStartUnit);
        events.OnUpdateSkill.AddListener(RelaySkillFlag);
        events.OnUpdateSpecialSkill.AddListener(RelaySpecialSkillFlag);
        events.OnDied.AddListener(RelayDiedUnit);
        events.OnChangedHp.AddListener(RelayUnitHp);
        events.OnEndNormalSkill.AddListener(RelayEndNormalSkill);
        events.OnHide.AddListener(RelayHide);
        events.OnRestHide.AddListener(RelayResetHide);
        if (unit.UnitShield is { } shield)
        {
            shield.onChanged += (u, value) => onChangedShield?.Invoke(u, value);
        }
        if (unit.GameObject.GetComponent<UnitDisguise>() is { } disguise)
        {
            disguise.OnUpdateStatusBar += (u, offsetY, barSize) => onChangedUnitStatusOffset?.Invoke(u, offsetY, barSize);
        }
        unit.onAddBuff += (u, buff) => onAddBuff?.Invoke(u, buff);
        onCreateUnit?.Invoke(unit, syncData);
    }

    private void RelaySkillFlag(Unit unit, bool flag) => onUpdateSkillFlag?.Invoke(unit, flag);

    private void RelaySpecialSkillFlag(Unit unit, bool flag) => onUpdateSpecialSkillFlag?.Invoke(unit, flag);

    private void RelayDiedUnit(Unit unit) => onDiedUnit?.Invoke(unit);

    private void RelayUnitHp(Unit unit, int hp, int maxHp, Quill.Engine.Color? color) => onChangedUnitHp?.Invoke(unit, hp, maxHp, color);

    private void RelayEndNormalSkill(Unit unit) => onEndNormalSkill?.Invoke(unit);

    private void RelayHide(Unit unit) => onHide?.Invoke(unit);

    private void RelayResetHide(Unit unit, int hp, int maxHp, int shieldHp) => onResetHide?.Invoke(unit, hp, maxHp, shieldHp);

    private void OnCreateMagic(Magic magic, MagicSv.SyncData syncData)
    {
        if (syncData.mPid == PID)
        {
            magic.OnStartEvent += OnStartMagic;
            magic.OnDiedEvent += m => onDiedMagic?.Invoke(m);
        }
        onCreateMagic?.Invoke(magic, syncData);
    }

    private void OnCreateTower(Tower tower, TowerSv.SyncData syncData)
    {
        tower.onStart += OnStartTower;
        tower.onDied += OnDiedTower;
        tower.onChangedHp += (t, hp, maxHp, color) => onChangedTowerHp?.Invoke(t, hp, maxHp, color);
        tower.onAttackable += OnAttackable;
        onCreateTower?.Invoke(tower, syncData);
    }

    private void OnCreateTimeLimit(TimeLimit timeLimit, TimeLimitSv.SyncData syncData)
    {
        timeLimit.onStartBattle += RelayStartBattle;
        timeLimit.onUpdateGameTime += (time, sudden) => onUpdateGameTime?.Invoke(time, sudden);
        timeLimit.onInkBonus += () => onInkBonus?.Invoke();
        timeLimit.onSuddenDeath += () => onSuddenDeath?.Invoke();
        timeLimit.onEndBattle += () => onEndBattle?.Invoke();
        onCreateTimeLimit?.Invoke(timeLimit, syncData);
    }

    private void OnCreateCutIn(CutIn cutIn, CutInSv.SyncData syncData)
    {
        cutIn.onStart += (c, unit) => onStartCutIn?.Invoke(c, unit);
        cutIn.onEnd += c => onEndCutIn?.Invoke(c);
        onCreateCutIn?.Invoke(cutIn, syncData);
    }

    private void OnCreateTheater(Theater theater, TheaterSv.SyncData syncData)
    {
        theater.onStart += OnStartTheater;
        theater.onEnd += OnEndTheater;
        theater.onStartTimeline += t => onStartTheaterTimeline?.Invoke(t);
        theater.onEndTimeline += unload => onEndTheaterTimeline?.Invoke(unload);
        theater.onSkip += () => onSkipTheater?.Invoke();
        onCreateTheater?.Invoke(theater, syncData);
    }

    // A short cinematic starts and ends the HUD's cinematic period as a theater does, without a creation event.
    private void OnCreateSimpleTheater(SimpleTheater simpleTheater, ObjectSv.SyncDataBase syncData)
    {
        simpleTheater.onStart += OnStartTheater;
        simpleTheater.onEnd += OnEndTheater;
    }

    private void OnStartTheater(byte pid, Unit? leader) => onStartTheater?.Invoke(pid, leader);

    private void OnEndTheater() => onEndTheater?.Invoke();

    /// <summary>The shown ink: the synchronised ink less what deploys in flight hold, never below 0.</summary>
    private void OnUpdateInk(int pid, float max, float value)
    {
        var held = 0;
        foreach (var cost in RequestedInk.Values)
        {
            held += cost;
        }
        onUpdateInk?.Invoke(pid, max, MathF.Max(0f, value - held));
    }

    private void OnUpdateHand(int pid, int index, ushort cardId) => onUpdateHand?.Invoke(pid, index, cardId, HandLevel(cardId));

    /// <summary>A hand card's level: the quest deck's in a quest, none in a replay, the owned card's otherwise.</summary>
    private int HandLevel(int cardId)
    {
        var context = BattleContext.instance;
        switch (context.mSettingResult.mType)
        {
            case Quill.Scenes.SettingDialog.View.Result.Type.Quest:
                foreach (var card in mServer?.ServerCommon?.Quest?.PlayerDeck ?? [])
                {
                    if (card.BaseID == cardId)
                    {
                        return card.Level;
                    }
                }
                return 0;
            case Quill.Scenes.SettingDialog.View.Result.Type.Replay:
                return 0;
            default:
                return context.GetCardDataFromBaseId(cardId)?.lv ?? 0;
        }
    }

    // After the match nobody hears of skill terms any more.
    private void OnFinishedMatch(int pid, int result)
    {
        onFinishedMatch?.Invoke(pid, result);
        onUpdateSkillTermFlag = null;
    }

    // A magic that this client has no mirror of never starts here; once its deploy is accepted, the ink it held
    // would stay held for the rest of the battle.
    private void OnSuccessDeploy(int pid, int cardId)
    {
        if (pid != PID || mClient is null || mRequestedInkDic is null || !mRequestedInkDic.ContainsKey(cardId)
            || BaseDataRepositoryView.Tables?.mCardBaseDic.Find(cardId)?.obj_type != (int)QUILL.Server.Define.BattleDef.CardObjectType.Magic)
        {
            return;
        }
        foreach (var obj in mClient.Objects.Values)
        {
            if (obj is Magic { BattleMagicData: { } data } && data.Card.id == cardId)
            {
                return;
            }
        }
        mRequestedInkDic.Remove(cardId);
    }

    private void OnRejectDeploy(int pid, int slotIndex, int cardId)
    {
        onRejectDeploy?.Invoke(pid, slotIndex, cardId);
        if (pid == PID)
        {
            mRequestedInkDic?.Remove(cardId);
        }
    }

    // Only the first unit of an own card's group answers the deploy; its followers and the opponent's units do not.
    private void OnStartUnit(Unit unit)
    {
        onStartUnit?.Invoke(unit);
        if (unit.SyncData?.mPid == PID && unit.ChildIndex == 1 && unit.BattleUnitData is { } data)
        {
            mRequestedInkDic?.Remove(data.Card.id);
        }
    }

    private void OnStartMagic(Magic magic)
    {
        onStartMagic?.Invoke(magic);
        if (magic.SyncData?.mPid == PID && magic.BattleMagicData is { } data)
        {
            mRequestedInkDic?.Remove(data.Card.id);
        }
    }

    private void OnStartTower(Tower tower)
    {
        SetTowerAlive(tower, true);
        onStartTower?.Invoke(tower);
    }

    private void OnDiedTower(Tower tower)
    {
        SetTowerAlive(tower, false);
        onDiedTower?.Invoke(tower);
    }

    private static void SetTowerAlive(Tower tower, bool alive)
    {
        if (tower.SyncData is { } r && r.mPid is 0 or 1 && tower.Type is >= 0 and < 3)
        {
            BattleContext.instance.mTowerAliveResult[r.mPid, tower.Type] = alive;
        }
    }

    private void OnAttackable(Tower tower) => onAttackableTower?.Invoke(tower.SyncData?.mUid ?? 0);

    /// <summary>The HUD enters: at the battle's start, or after a reconnection once the opening is over.</summary>
    public void OnStartBattle(bool do_entry_anim) => onStartBattle?.Invoke(do_entry_anim);

    /// <summary>
    /// A rejoined battle holds the HUD's start back while something is still to be watched first (the opening, a
    /// running cinematic); the clock's start that comes meanwhile is kept until the hold is let go.
    /// </summary>
    public bool HoldsBattleStart { get; private set; }

    private bool mHeldStart;

    public void HoldBattleStart() => HoldsBattleStart = true;

    /// <summary>Lets the hold go: a start that came meanwhile is given now, with the entry animation.</summary>
    public void ReleaseBattleStart()
    {
        HoldsBattleStart = false;
        if (mHeldStart)
        {
            mHeldStart = false;
            OnStartBattle(true);
        }
    }

    private void RelayStartBattle(bool do_entry_anim)
    {
        if (HoldsBattleStart)
        {
            mHeldStart = true;
            return;
        }
        OnStartBattle(do_entry_anim);
    }

    /// <summary>A bad connection forgets all held ink, so no deploy that may never be answered keeps ink blocked.</summary>
    private void OnSignBadConnection(bool is_bad)
    {
        if (is_bad)
        {
            mRequestedInkDic?.Clear();
        }
        onSignBadConnection?.Invoke(is_bad);
    }
}
