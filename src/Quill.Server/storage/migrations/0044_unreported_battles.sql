-- A battle that the player's device was dealt and never reported ends as a loss, and is marked so: a report that
-- comes after that is told why it is refused. The battles still to be paid are found by the server's own rounds.
ALTER TABLE pvp_battles ADD COLUMN unreported INTEGER NOT NULL DEFAULT 0;
CREATE INDEX pvp_battles_unpaid ON pvp_battles(user_id, opened_ms) WHERE reply IS NULL;
