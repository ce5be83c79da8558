/*
 * An empty type that Fakes.Catalog maps to animator assets.
 */
namespace Quill.Tests.Engine.Assets;

public sealed class FakeController;
