using Quill.Util;

namespace Quill.Net;

/// <summary>
/// Everything a battle of any kind needs: its set-up (seed, kind, sides and decks), its tables, its script, whether
/// this device runs it, how the scene was reached and, for a replay, the log. Whoever starts a battle hands one to
/// the <see cref="BattleLauncher"/>; the scene root takes it when it starts and writes the outcome back into it
/// when the battle ends.
/// </summary>
public sealed class BattleLaunch
{
    /// <summary>The battle itself; its <see cref="BattleSetup.Type"/> is the kind of battle.</summary>
    public required BattleSetup Setup { get; init; }

    /// <summary>The number of the player's deck the battle was started with, for a quest whose try again builds it afresh; 0 otherwise.</summary>
    public int DeckNo { get; init; }

    /// <summary>The master data the battle is played with.</summary>
    public MasterDataView Tables { get; init; } = BaseDataRepository.CurrentView;

    /// <summary>This device runs the simulation; otherwise frames arrive from the room server.</summary>
    public bool LudoServer { get; init; } = true;

    public BattleConnectType ConnectType { get; init; } = BattleConnectType.Normal;

    /// <summary>What drives a scripted battle: the tutorial's or a quest's script; none for every other battle.</summary>
    public IBattleScript? Script { get; init; }

    /// <summary>The log a replay plays back.</summary>
    public string? ReplayLog { get; init; }

    /// <summary>
    /// Opened from the command line without a signed-in player (a watched or training battle): no result screen
    /// follows, as there is nobody to report to.
    /// </summary>
    public bool Standalone { get; set; }

    /// <summary>The side this device's player plays.</summary>
    public int PlayerId { get; init; }

    /// <summary>The stage's asset name, whose parts the stage manager loads.</summary>
    public string StageFilename { get; init; } = StageManager.DefaultStage;

    /// <summary>Shown in the versus intro.</summary>
    public string UserName { get; init; } = "";

    public string EnemyName { get; init; } = "";

    public string ArenaName { get; init; } = "";

    /// <summary>The players' icons (items) in the versus intro; a side without one of its own shows the default icon.</summary>
    public int UserIcon { get; init; } = BattleContext.DefaultUserIcon;

    public int EnemyIcon { get; init; } = BattleContext.DefaultUserIcon;

    /// <summary>The players' guilds in the versus intro: empty names and the default emblem for a side in none.</summary>
    public string UserGuildName { get; init; } = "";

    public string EnemyGuildName { get; init; } = "";

    public int UserGuildIcon { get; init; } = BattleContext.DefaultGuildIcon;

    public int EnemyGuildIcon { get; init; } = BattleContext.DefaultGuildIcon;

    /// <summary>The players' ratings in the versus intro, from the battle data of a matched battle; hidden when null.</summary>
    public int? UserRating { get; init; }

    public int? EnemyRating { get; init; }

    /// <summary>The outcome, written when the battle ends.</summary>
    public BattleEnd? End { get; set; }

    public int WinPid { get; set; } = -1;

    public float ElapsedSeconds { get; set; }

    public bool Set => true;
}
