/*
 * Runs this collection apart from tests that run in parallel.
 */
namespace Quill.Tests.Engine.Rendering;

[CollectionDefinition(DrawnAsTests.Name, DisableParallelization = true)]
public sealed class DrawnAsCollection;
