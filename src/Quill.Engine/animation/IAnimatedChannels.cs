namespace Quill.Engine.Animation;

/// <summary>
/// A component whose animatable channels are named by its content rather than by its members, such as the joints
/// of a figure. A clip binds "Type.channel" to what <see cref="BindChannel"/> returns.
/// </summary>
public interface IAnimatedChannels
{
    /// <summary>The channel of that name; null (with the reason) when there is none.</summary>
    PropertyBinding? BindChannel(string channel, out string? error);
}
