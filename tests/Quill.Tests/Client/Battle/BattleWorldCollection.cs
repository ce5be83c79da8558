namespace Quill.Tests.Client.Battle;

/// <summary>The battle world's pools and scene singletons are process-wide, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BattleWorldCollection
{
    public const string Name = "Battle world";
}
