using App;
using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// A training battle against the CPU on this device: the player's side plays the given deck (or one drawn from the
/// playable cards by the seed) through the HUD, and the CPU plays the other side.
/// </summary>
public static class TrainingBattle
{
    public const int CardLevel = 5;

    /// <summary>
    /// A training: the player's cards are dealt on <paramref name="side"/> and the CPU plays the other side. A training
    /// plays side 0 against the CPU's training deck; a match against the CPU on this device may seat the player on
    /// either side, with the CPU playing <paramref name="cpuDeck"/>.
    /// </summary>
    public static BattleLaunch Launch(MasterDataView tables, int seed, IReadOnlyList<int>? deck = null, IReadOnlyList<int>? cpuDeck = null, int side = 0, BattleType type = BattleType.Training)
    {
        var cpu = WatchedBattle.Cpu(tables, seed, deck, cpuDeck);
        var own = cpu.Setup.Side(0) with { CpuType = CpuType.None };
        var opponent = cpu.Setup.Side(1) with { CpuType = CpuType.Rookie };
        var context = BattleContext.instance;
        context.mSettingResult.init((Quill.Scenes.SettingDialog.View.Result.Type)type);
        context.mPlayerId = side;
        context.mBattleData = null;
        // The player owns the cards of the deck at the deck's level, as the hand and its panels read them.
        context.Player.ReplaceCards([.. own.Deck.Select((c, i) => new CardData { card_id = i + 1, base_id = c.CardId, lv = c.Level })]);
        context.mTowerAliveResult = new bool[2, 3];
        return new BattleLaunch
        {
            Setup = cpu.Setup with { Type = type, Sides = side == 0 ? [own, opponent] : [opponent, own] },
            Tables = tables,
            LudoServer = true,
            ConnectType = BattleConnectType.Normal,
            PlayerId = side,
            UserName = BattleContext.TrainingPlayerName,
            EnemyName = context.BattleEnemyName,
            ArenaName = cpu.ArenaName,
        };
    }

    /// <summary>
    /// The residents a training needs when it is opened on its own, without the game's start-up: the interface's
    /// managers for its dialogs and toasts, and the sound front.
    /// </summary>
    public static AppUiResidents StartResidents(Runtime runtime, TemplateBuilder templates, PackedContent content)
    {
        runtime.MakeCurrent();
        GameLayers.Define(runtime);
        DAXFW.Kivo.Sound.SoundFiles.Current = new DAXFW.Kivo.Sound.PackedSoundFolder(content.Folder);
        AppAb.BuiltIn = templates;
        var residents = AppUiResidents.Start(templates, new ContentExcelAssets(content.Texts, path => GameBoot.ReadRaw(content.Folder, path)));
        new GameObject(AppSound.ObjectName).AddComponent<AppSound>().GameObject.KeepAcrossScenes();
        return residents;
    }
}
