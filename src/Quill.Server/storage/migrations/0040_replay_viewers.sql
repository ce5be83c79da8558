-- Who has watched a battle again: each viewer counts once in its view count.
CREATE TABLE replay_viewers (
    pvp_player_id INTEGER NOT NULL,
    user_id INTEGER NOT NULL,
    PRIMARY KEY (pvp_player_id, user_id)
) WITHOUT ROWID;
