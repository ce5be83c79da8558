-- A free (casual) match is a ranked battle that moves no rating; each player has a few a day.
ALTER TABLE pvp_battles ADD COLUMN casual INTEGER NOT NULL DEFAULT 0;
CREATE INDEX pvp_battles_casual ON pvp_battles(user_id, casual, opened_ms);
