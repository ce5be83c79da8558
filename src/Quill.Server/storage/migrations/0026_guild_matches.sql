-- Friendly matches between members of one guild. The poster's call stands in the guild chat as a message; one
-- member other than the poster accepts it, once, and takes the second seat of the room it names.
CREATE TABLE guild_matches (
    chat_id INTEGER PRIMARY KEY REFERENCES chat_messages(chat_id),
    guild_id INTEGER NOT NULL,
    poster_id INTEGER NOT NULL,
    poster_battle_id INTEGER NOT NULL,
    room_name TEXT NOT NULL,
    accepter_id INTEGER,
    accepter_battle_id INTEGER,
    closed INTEGER NOT NULL DEFAULT 0,
    created_ms INTEGER NOT NULL
);
CREATE INDEX guild_matches_by_guild ON guild_matches(guild_id, closed);
