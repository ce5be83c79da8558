namespace Quill.Scenes.Quest;

/// <summary>
/// Plays a quest's story in the story player over the current screen, on a black back. A story whose scenario the
/// content lacks cannot be played: its buttons stay off, and marking it as read is the way through.
/// </summary>
public static class QuestStoryPlayer
{
    /// <summary>Whether a scenario of that name is in the content; the common UI's templates unless set.</summary>
    public static Func<string, bool> Exists { get; set; } =
        static scenario => scenario.Length > 0 && App.AppCommonUI.instance?.Templates?.Has(scenario) == true;

    /// <summary>Starts the story; <paramref name="finished"/> runs when it ends.</summary>
    public static void Play(string scenario, Action finished) => Quill.Scenes.Drama.View.Create(scenario, null, finished, true);
}
