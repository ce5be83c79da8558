-- What a finished battle needs to be watched again: both players as they entered it (a JSON array of two battle
-- data records, indexed by side), when it ended, the league it counts for in the pickup lists, and how often it
-- was watched.
ALTER TABLE pvp_battles ADD COLUMN players TEXT;
ALTER TABLE pvp_battles ADD COLUMN ended_ms INTEGER;
ALTER TABLE pvp_battles ADD COLUMN league INTEGER NOT NULL DEFAULT 0;
ALTER TABLE pvp_battles ADD COLUMN view_times INTEGER NOT NULL DEFAULT 0;
CREATE INDEX pvp_battles_league ON pvp_battles(league, ended_ms);
