-- Quests: each player's plays and clears of a quest, and the one quest battle or story a player has open.
CREATE TABLE quest_progress (
    user_id   INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    type      INTEGER NOT NULL,
    quest_id  INTEGER NOT NULL,
    play_num  INTEGER NOT NULL DEFAULT 0,
    clear_num INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (user_id, type, quest_id)
);

CREATE TABLE quest_sessions (
    user_id   INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    type      INTEGER NOT NULL,
    quest_id  INTEGER NOT NULL,
    deck_json TEXT    NOT NULL,
    opened_ms INTEGER NOT NULL
);
