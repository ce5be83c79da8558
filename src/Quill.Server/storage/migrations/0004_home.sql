-- What the home call remembers of a player between visits: the best rank and rating reached, and the season
-- the player last saw, so that the first visit of a new season is told of the change.
CREATE TABLE home_profiles (
    user_id       INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    max_rank      INTEGER NOT NULL,
    max_rate      INTEGER NOT NULL,
    seen_season   INTEGER NOT NULL,
    last_login_ms INTEGER NOT NULL
);
