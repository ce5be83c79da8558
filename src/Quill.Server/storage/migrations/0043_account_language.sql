-- The language the player last logged in with: notices written for them by others are worded in it.
ALTER TABLE accounts ADD COLUMN lang INTEGER NOT NULL DEFAULT 1;
