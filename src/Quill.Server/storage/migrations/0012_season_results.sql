-- How each player's seasons ended: the best rating of the season, the rating at its end, the rating the next
-- season starts from and the league book the season earned (0 for none), paid once when it is received.
CREATE TABLE season_results (
    user_id         INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    season_id       INTEGER NOT NULL,
    max_rate        INTEGER NOT NULL,
    final_rate      INTEGER NOT NULL,
    next_start_rate INTEGER NOT NULL,
    chest_id        INTEGER NOT NULL,
    received        INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (user_id, season_id)
);

-- The best rating of a player in the season that runs, kept by the home call.
CREATE TABLE season_best (
    user_id   INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    season_id INTEGER NOT NULL,
    best_rate INTEGER NOT NULL,
    PRIMARY KEY (user_id, season_id)
);
