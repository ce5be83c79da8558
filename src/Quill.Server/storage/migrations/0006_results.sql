-- Battles against other players or the computer, from their start to their paid result; the reply of the
-- result is kept, so asking again pays nothing twice.
CREATE TABLE pvp_battles (
    pvp_player_id INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id       INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    pvp_type      INTEGER NOT NULL,
    vs_cpu        INTEGER NOT NULL,
    opened_ms     INTEGER NOT NULL,
    result        INTEGER NOT NULL DEFAULT 0,
    battle_log    TEXT,
    battle_data   TEXT,
    reply         TEXT
);
CREATE INDEX pvp_battles_user ON pvp_battles(user_id);

-- Whether the player has won a ranked battle yet: the first win is worth less, so that it lands on 15.
CREATE TABLE ranked_wins (
    user_id INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    wins    INTEGER NOT NULL
);

CREATE TABLE training_results (
    id            INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id       INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    used_deck_no  INTEGER NOT NULL,
    npc_deck_id   INTEGER NOT NULL,
    battle_result INTEGER NOT NULL,
    battle_time   INTEGER NOT NULL,
    player_crown  INTEGER NOT NULL,
    enemy_crown   INTEGER NOT NULL,
    at_ms         INTEGER NOT NULL
);

-- The player's own notices: guild invitations and exclusions, operators' messages, gifts.
CREATE TABLE informations (
    id              INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id         INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    type            INTEGER NOT NULL,
    title           TEXT    NOT NULL,
    body            TEXT    NOT NULL,
    guild_public_id INTEGER NOT NULL,
    created_ms      INTEGER NOT NULL,
    is_read         INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX informations_user ON informations(user_id);

-- Owned consumable items by item id.
CREATE TABLE user_items (
    user_id  INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    base_id  INTEGER NOT NULL,
    item_num INTEGER NOT NULL,
    PRIMARY KEY (user_id, base_id)
);
