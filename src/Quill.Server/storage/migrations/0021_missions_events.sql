-- When each mission instance started: the client marks missions that began after the tab was last seen as new.
ALTER TABLE mission_progress ADD COLUMN start_ts INTEGER NOT NULL DEFAULT 0;

-- Event matches: a player's run in each event (wins and losses, judged by the battle's own result; the retries
-- bought) and the steps of its reward track already paid.
CREATE TABLE challenge_entries (
    user_id   INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    event_id  INTEGER NOT NULL,
    win_num   INTEGER NOT NULL DEFAULT 0,
    lose_num  INTEGER NOT NULL DEFAULT 0,
    retry_num INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (user_id, event_id)
);

CREATE TABLE challenge_track_paid (
    user_id  INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    event_id INTEGER NOT NULL,
    step     INTEGER NOT NULL,
    PRIMARY KEY (user_id, event_id, step)
);
