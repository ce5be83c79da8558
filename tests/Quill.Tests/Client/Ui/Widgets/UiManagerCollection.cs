namespace Quill.Tests.Client.Ui.Widgets;

/// <summary>The UI manager is class-wide, so the tests that create through it run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiManagerCollection
{
    public const string Name = "UI manager";
}
