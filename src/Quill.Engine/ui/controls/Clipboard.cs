namespace Quill.Engine.Ui;

/// <summary>The system clipboard as the platform provides it; without a platform, a clipboard of the process.</summary>
public static class Clipboard
{
    private static string sLocal = "";

    public static Func<string>? GetText { get; set; }
    public static Action<string>? SetText { get; set; }

    public static string Text
    {
        get => GetText?.Invoke() ?? sLocal;
        set
        {
            sLocal = value;
            SetText?.Invoke(value);
        }
    }
}
