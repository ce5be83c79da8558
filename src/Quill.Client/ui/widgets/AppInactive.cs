using Quill.Engine;

namespace App;

/// <summary>Hides its object as soon as it wakes, so that an object placed active in a template starts hidden.</summary>
public sealed class AppInactive : Component
{
    protected override void Awake() => GameObject.SetActive(false);
}
