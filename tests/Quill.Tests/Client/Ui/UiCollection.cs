namespace Quill.Tests.Client.Ui;

/// <summary>The interface's managers are process-wide, so the tests that start them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiCollection
{
    public const string Name = "The interface's resident managers";
}
