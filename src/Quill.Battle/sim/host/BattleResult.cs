using System.Text;
using System.Text.Json;

namespace Quill.Net;

/// <summary>
/// The result record that a battle fills as it runs: winner, time, sudden death, and per side the crowns,
/// the ultra skill, the stamp and how often each deck card was played and used its skill.
/// </summary>
public sealed class BattleResult
{
    public sealed class CardData
    {
        public int base_id;
        public int use_num;
        public int skill_num;
    }

    public sealed class PlayerData
    {
        public long pvp_player_id;
        public int point;
        public int sp_skill_num;
        public int stamp_use_flg;
        public CardData[] card_data_list = [.. Enumerable.Range(0, PlayerSv.MAX_DECK_CARD_NUM).Select(_ => new CardData())];
    }

    public int result;
    public float battle_time;
    public int suddendeath_flg;
    public PlayerData[] player_data_list = [new PlayerData(), new PlayerData()];

    /// <summary>One compact object with the fields in order, as the result screen reads it.</summary>
    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber(nameof(result), result);
            json.WriteNumber(nameof(battle_time), battle_time);
            json.WriteNumber(nameof(suddendeath_flg), suddendeath_flg);
            json.WriteStartArray(nameof(player_data_list));
            foreach (var player in player_data_list)
            {
                json.WriteStartObject();
                json.WriteNumber(nameof(PlayerData.pvp_player_id), player.pvp_player_id);
                json.WriteNumber(nameof(PlayerData.point), player.point);
                json.WriteNumber(nameof(PlayerData.sp_skill_num), player.sp_skill_num);
                json.WriteNumber(nameof(PlayerData.stamp_use_flg), player.stamp_use_flg);
                json.WriteStartArray(nameof(PlayerData.card_data_list));
                foreach (var card in player.card_data_list)
                {
                    json.WriteStartObject();
                    json.WriteNumber(nameof(CardData.base_id), card.base_id);
                    json.WriteNumber(nameof(CardData.use_num), card.use_num);
                    json.WriteNumber(nameof(CardData.skill_num), card.skill_num);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
