namespace Quill.Engine.Immediate;

/// <summary>A size given to one control or group in pixels; what is not given is measured or stretched.</summary>
public readonly record struct GuiOption(GuiOption.Kind Which, float Value)
{
    public enum Kind
    {
        Width,
        Height,
    }

    public static GuiOption Width(float pixels) => new(Kind.Width, pixels);

    public static GuiOption Height(float pixels) => new(Kind.Height, pixels);

    internal static (float? Width, float? Height) Read(ReadOnlySpan<GuiOption> options)
    {
        float? width = null, height = null;
        foreach (var option in options)
        {
            if (option.Which == Kind.Width)
            {
                width = Math.Max(0, option.Value);
            }
            else
            {
                height = Math.Max(0, option.Value);
            }
        }
        return (width, height);
    }
}
