namespace Quill.Net;

/// <summary>
/// What drives a scripted battle beside its players: the tutorial (<see cref="ITutorialScript"/>) or a quest
/// (<see cref="IQuestScript"/>). The host takes one or none and reaches each part through
/// <see cref="ServerCommon.Tutorial"/> and <see cref="ServerCommon.QuestScript"/>.
/// </summary>
public interface IBattleScript;
