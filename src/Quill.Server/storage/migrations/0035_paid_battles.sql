-- The seed that the server dealt to a battle that the player's device plays, and when it dealt it: the battle is
-- judged by this seed alone, and its game time must fit in the time since. A player's device plays one such
-- battle at a time: dealing a new one takes the seed back from any other still open.
ALTER TABLE pvp_battles ADD COLUMN seed INTEGER;
ALTER TABLE pvp_battles ADD COLUMN dealt_ms INTEGER;

-- The seed that the start of a quest dealt to its battle.
ALTER TABLE quest_sessions ADD COLUMN seed INTEGER;

-- Every battle log that has been paid, by the digest of its commands: the same log pays once, whichever battle it
-- is reported for.
CREATE TABLE paid_logs (
    digest  TEXT    PRIMARY KEY,
    user_id INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    paid_ms INTEGER NOT NULL
);

-- What a player's battles have paid on the server's day that starts at day_ms, against the day's limits of the rank.
CREATE TABLE battle_earnings (
    user_id INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    day_ms  INTEGER NOT NULL,
    gold    INTEGER NOT NULL,
    exp     INTEGER NOT NULL
);
