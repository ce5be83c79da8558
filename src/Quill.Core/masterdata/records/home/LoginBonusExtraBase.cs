namespace HttpRequest.mst;

/// <summary>One day of a special login bonus series (table LoginBonusExtra).</summary>
public sealed class LoginBonusExtraBase
{
    /// <summary>The special login bonus series.</summary>
    public int login_bonus_id;
    /// <summary>The day, 1 upward; the number of rows of a series is its number of days.</summary>
    public int step;
    /// <summary>Greater than 0: the day is highlighted.</summary>
    public int pickup_type;
    /// <summary>The day's prize kind.</summary>
    public int bonus_prize_type;
    /// <summary>The day's prize id.</summary>
    public int bonus_prize_id;
    /// <summary>The day's prize count.</summary>
    public int bonus_prize_num;
    /// <summary>The day's extra prize kind; 0: no extra prize (its slot is hidden).</summary>
    public int extra_prize_type;
    /// <summary>The extra prize id.</summary>
    public int extra_prize_id;
    /// <summary>The extra prize count.</summary>
    public int extra_prize_num;
    /// <summary>The series' period, shown when both are 0 or more (read from step 1).</summary>
    public long start_ts;
    /// <summary>The series' period, shown when both are 0 or more (read from step 1).</summary>
    public long end_ts;
    /// <summary>Background picture base name (step 1).</summary>
    public string? fname;
    /// <summary>Series title (step 1).</summary>
    public string? title;
    /// <summary>Detail text (step 1); empty: a default text.</summary>
    public string? info_text;
    /// <summary>1-based index of the title's colour entry in the login-bonus title colour data.</summary>
    public int gradation_id;
}
