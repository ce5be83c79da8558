-- Chest slots, the crown chest, the count of battle chests won and the reward-rush points.
CREATE TABLE chest_slots (
    user_id          INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    slot_no          INTEGER NOT NULL,
    base_id          INTEGER NOT NULL,
    fixed_rank       INTEGER NOT NULL,
    receive_type     INTEGER NOT NULL,
    release_end_time INTEGER NOT NULL,
    PRIMARY KEY (user_id, slot_no)
);

CREATE TABLE crown_chests (
    user_id        INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    crown_chest_id INTEGER NOT NULL,
    point          INTEGER NOT NULL,
    start_ts       INTEGER NOT NULL
);

-- The battle chests won so far, which picks the next one from the chest cycle.
CREATE TABLE chest_wins (
    user_id INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    won     INTEGER NOT NULL
);

CREATE TABLE reward_rush_points (
    user_id     INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    event_id    INTEGER NOT NULL,
    total_point INTEGER NOT NULL,
    PRIMARY KEY (user_id, event_id)
);
