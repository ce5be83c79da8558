using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// How the quest screen is entered: back from a quest battle or a read story (and whether it was won), or from
/// the campaign page's main-quest button. The scene carries it as its entry arguments, under the repository's keys.
/// </summary>
public readonly record struct QuestEntry(bool FromBattle, bool Cleared, bool MainQuest)
{
    /// <summary>From the campaign page: the world map for its main-quest button, the heroes' list otherwise.</summary>
    public static QuestEntry FromCampaign(bool mainQuest) => new(false, false, mainQuest);

    /// <summary>Back from a quest battle, with the clear shown when it was won.</summary>
    public static QuestEntry AfterBattle(bool won) => new(true, won, false);

    /// <summary>The scene's entry arguments.</summary>
    public Dictionary<string, object?> Arguments() => new()
    {
        [Repo.DIC_KEY_FROM_BATTLE] = FromBattle,
        [Repo.DIC_KEY_IS_CLEARED] = Cleared,
        [Repo.DIC_KEY_FROM_FROMCAMPAIGN_MAIN_QUEST] = MainQuest,
    };

    /// <summary>The entry that the arguments give; none (the heroes' list) without them.</summary>
    public static QuestEntry Of(IReadOnlyDictionary<string, object?>? args) => args is null
        ? default
        : new(Flag(args, Repo.DIC_KEY_FROM_BATTLE), Flag(args, Repo.DIC_KEY_IS_CLEARED), Flag(args, Repo.DIC_KEY_FROM_FROMCAMPAIGN_MAIN_QUEST));

    private static bool Flag(IReadOnlyDictionary<string, object?> args, string key) => args.TryGetValue(key, out var value) && value is true;
}
