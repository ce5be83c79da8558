-- When each mission instance started: the client marks missions that began after the tab was last seen as new.
ALTER TABLE mission_progress ADD COLUMN start_ts INTEGER NOT NULL DEFAULT 0;
