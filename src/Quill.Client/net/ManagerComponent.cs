using DAXFW.Common;
using Quill.Engine;

namespace DAXFW.Http;

/// <summary>
/// The resident component that steps the HTTP manager's queue once per frame on unscaled time. The manager's
/// state lives in the plain class <see cref="Manager"/>, which the request records reach without an engine.
/// </summary>
public sealed class ManagerComponent : Singleton<ManagerComponent>
{
    protected override void OnSingletonAwake() => Verbose.Enabled = true;

    protected override void Update() => Manager.Update(Time.UnscaledDeltaTime);
}
