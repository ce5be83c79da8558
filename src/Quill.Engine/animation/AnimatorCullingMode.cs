/*
 * Names an animator's culling choices; AlwaysAnimate, being zero, is the type's default value.
 */
namespace Quill.Engine.Animation;

public enum AnimatorCullingMode
{
    AlwaysAnimate,
    CullUpdateTransforms,
    CullCompletely,
}
