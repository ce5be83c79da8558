-- The set-up of a battle that runs on the player's device, as matching dealt it: both sides' battle data. The
-- server runs the battle's log again from it to judge the result.
ALTER TABLE pvp_battles ADD COLUMN setup TEXT;
