namespace Quill.Net;

/// <summary>
/// The battle debug menu's end buttons: "Win" and "Lose" end the battle with the own side as winner or loser,
/// "ForceEnd" ends it as a draw. They act on a battle this device runs only, and what the command log does not
/// hold is never paid.
/// </summary>
public sealed class DebugEndView
{
    public const string Win = "Win", Lose = "Lose", ForceEnd = "ForceEnd";

    public event Action<string, int>? onEndBattle;

    public void OnClickWin() => onEndBattle?.Invoke(Win, 1);

    public void OnClickLose() => onEndBattle?.Invoke(Lose, 1);

    public void OnClickForceEnd() => onEndBattle?.Invoke(ForceEnd, 1);
}
