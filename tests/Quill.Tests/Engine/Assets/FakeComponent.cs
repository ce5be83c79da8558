namespace Quill.Tests.Engine.Assets;

// A tiny object model standing in for the engine's, so that the content machinery is tested on its own.
public abstract class FakeComponent;
