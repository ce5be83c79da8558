/*
 * Content writes these member names; any other, like Sprite, is a fault.
 */
namespace Quill.Tests.Engine.Assets;

public enum FakeKind
{
    Prefab,
    Image,
}
