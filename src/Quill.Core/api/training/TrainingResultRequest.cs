/*
 * Reports a finished training battle to TrainingResult.do: the deck used, the opposing deck, the
 * rule, the result, the time and both sides' crowns. The reply adds nothing to Response.
 */
using DAXFW.Http;

namespace HttpRequest.training;

[Endpoint("TrainingResult.do")]
public sealed class TrainingResultRequest : Request<TrainingResultResponse>
{
    public int used_deck_no;
    public int npc_deck_id;
    public int battle_rule_id;
    public int battle_result;
    public int battle_time;
    public int player_crown;
    public int enemy_crown;

    public TrainingResultRequest()
    {
    }

    /// <summary>
    /// Seven ints in a row give no help from the compiler if two are swapped; named arguments make
    /// a call easier to check, above all for player_crown and enemy_crown at the end.
    /// </summary>
    public TrainingResultRequest(int used_deck_no, int npc_deck_id, int battle_rule_id, int battle_result, int battle_time, int player_crown, int enemy_crown)
    {
        this.used_deck_no = used_deck_no;
        this.npc_deck_id = npc_deck_id;
        this.battle_rule_id = battle_rule_id;
        this.battle_result = battle_result;
        this.battle_time = battle_time;
        this.player_crown = player_crown;
        this.enemy_crown = enemy_crown;
    }

    public static TrainingResultRequest Create() => new();

    public static TrainingResultRequest Create(int used_deck_no, int npc_deck_id, int battle_rule_id, int battle_result, int battle_time, int player_crown, int enemy_crown) => new(used_deck_no, npc_deck_id, battle_rule_id, battle_result, battle_time, player_crown, enemy_crown);
}

public sealed class TrainingResultResponse : Response;
