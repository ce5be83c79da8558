/*
 * Ties a bonus id and step to two separate, nullable BonusData bundles.
 */
namespace HttpRequest.loginbonus;

public sealed class SpecialLoginBonusData
{
    public int special_login_bonus_id;
    public int special_login_bonus_step;
    public BonusData? bonus_data;
    public BonusData? extra_data;
}
