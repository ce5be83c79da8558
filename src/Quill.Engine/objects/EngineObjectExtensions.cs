using System.Diagnostics.CodeAnalysis;

namespace Quill.Engine;

public static class EngineObjectExtensions
{
    /// <summary>The one test that an object is still there: false for null and for a destroyed object.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
