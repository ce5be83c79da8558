-- Missions, their point gauge and the login bonuses. The present box itself is the presents table made with the
-- shop; what it lacks here is an index for the box's pages.
CREATE TABLE IF NOT EXISTS presents (
    present_id  INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id     INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    prize_type  INTEGER NOT NULL,
    prize_id    INTEGER NOT NULL,
    prize_num   INTEGER NOT NULL,
    message     TEXT    NOT NULL,
    create_ts   INTEGER NOT NULL,
    deadline_ts INTEGER NOT NULL,
    received_ts INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX IF NOT EXISTS presents_by_user ON presents (user_id, received_ts);

-- One row a mission and period (0 for a mission without periods); its id is the mission's instance id.
CREATE TABLE mission_progress (
    uniq_id    INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id    INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    mission_id INTEGER NOT NULL,
    period     INTEGER NOT NULL,
    count      INTEGER NOT NULL,
    rewarded   INTEGER NOT NULL DEFAULT 0,
    UNIQUE (user_id, mission_id, period)
);

-- The mission point gauge: the reward row it fills toward and the points in it. Its id changes with every reward.
CREATE TABLE mission_points (
    user_id     INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    uniq_id     INTEGER NOT NULL,
    contents_id INTEGER NOT NULL,
    point       INTEGER NOT NULL
);

-- The step of each login bonus series a player has reached and the calendar day it was paid on.
CREATE TABLE login_bonus_steps (
    user_id        INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    login_bonus_id INTEGER NOT NULL,
    step           INTEGER NOT NULL,
    day            INTEGER NOT NULL,
    PRIMARY KEY (user_id, login_bonus_id)
);
