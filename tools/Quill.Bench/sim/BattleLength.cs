using HttpRequest.actapi;

namespace Quill.Bench;

/// <summary>How long battles last on the game clock, and how many of them run out the main time.</summary>
internal sealed class BattleLength
{
    // The main time of the usual battle; a battle that lasts it was decided by the clock or in sudden death. The
    // clock decides in the second before it shows zero, so a battle that came within that second counts.
    private const float MainTime = 180f;
    private const float LastSecond = 1.5f;

    private double mSeconds;
    private int mBattles;
    private int mClock;
    private int mSuddenDeath;

    public void Add(EndBattleResultData result)
    {
        mBattles++;
        mSeconds += result.battle_time;
        mClock += result.battle_time >= MainTime - LastSecond || result.suddendeath_flg != 0 ? 1 : 0;
        mSuddenDeath += result.suddendeath_flg != 0 ? 1 : 0;
    }

    public double MeanSeconds => mBattles == 0 ? 0 : mSeconds / mBattles;

    public double ClockShare => mBattles == 0 ? 0 : mClock / (double)mBattles;

    public double SuddenDeathShare => mBattles == 0 ? 0 : mSuddenDeath / (double)mBattles;
}
