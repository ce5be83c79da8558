-- The event match a battle was entered for (0: none); its wins and losses are counted from these battles' results.
ALTER TABLE pvp_battles ADD COLUMN event_id INTEGER NOT NULL DEFAULT 0;
CREATE INDEX pvp_battles_event ON pvp_battles(user_id, event_id) WHERE event_id <> 0;

-- A player's standing in one event match beyond its battles: the retries bought, the losses they cleared, and the
-- win count up to which the track's prizes have been put into the present box.
CREATE TABLE challenge_entries (
    user_id         INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    event_id        INTEGER NOT NULL,
    retries_used    INTEGER NOT NULL DEFAULT 0,
    losses_cleared  INTEGER NOT NULL DEFAULT 0,
    prized_wins     INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (user_id, event_id)
);
