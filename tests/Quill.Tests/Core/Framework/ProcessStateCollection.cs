namespace Quill.Tests.Core.Framework;

/// <summary>Tests that take over process-wide state (the log, the clock, the texts) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "process state";
}
