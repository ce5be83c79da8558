using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;

namespace Quill.Tests.Engine.Assets;

// A component whose fields are a curve and a gradient.
public sealed class Swell : Component
{
    public AnimationCurve? mCurve;
    public Gradient? mGlow;
}
