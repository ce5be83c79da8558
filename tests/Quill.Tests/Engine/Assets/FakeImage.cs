/*
 * Takes a picture by path and a colour as hex text.
 */
namespace Quill.Tests.Engine.Assets;

public sealed class FakeImage : FakeComponent
{
    public FakePicture? sprite;
    public System.Numerics.Vector4 color;
}
