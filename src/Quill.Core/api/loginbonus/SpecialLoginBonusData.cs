namespace HttpRequest.loginbonus;

/// <summary>One special login-bonus campaign and the step just received.</summary>
public sealed class SpecialLoginBonusData
{
    public int special_login_bonus_id;
    public int special_login_bonus_step;
    public BonusData? bonus_data;
    public BonusData? extra_data;
}
