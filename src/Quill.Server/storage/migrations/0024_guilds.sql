-- Guilds, known to players by a public id of nine digits; a player belongs to at most one, with a post in it.
CREATE TABLE guilds (
    guild_id INTEGER PRIMARY KEY,
    public_id INTEGER NOT NULL UNIQUE,
    name TEXT NOT NULL,
    comment TEXT NOT NULL DEFAULT '',
    location INTEGER NOT NULL,
    icon_id INTEGER NOT NULL,
    cond_type INTEGER NOT NULL,
    cond_terms INTEGER NOT NULL,
    attr_flgs INTEGER NOT NULL DEFAULT 0,
    created_ms INTEGER NOT NULL
);

CREATE TABLE guild_members (
    user_id INTEGER PRIMARY KEY REFERENCES users(user_id),
    guild_id INTEGER NOT NULL REFERENCES guilds(guild_id),
    post INTEGER NOT NULL,
    joined_ms INTEGER NOT NULL,
    period_donate_pt INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX guild_members_by_guild ON guild_members(guild_id, joined_ms);

-- The guild's chat: what members wrote and what the guild did. A deleted message stays, marked, so that a poll
-- can tell the clients to hide it.
CREATE TABLE chat_messages (
    chat_id INTEGER PRIMARY KEY AUTOINCREMENT,
    guild_id INTEGER NOT NULL REFERENCES guilds(guild_id),
    user_id INTEGER NOT NULL,
    msg_type INTEGER NOT NULL,
    msg TEXT NOT NULL,
    msg_value INTEGER NOT NULL DEFAULT 0,
    msg_ts INTEGER NOT NULL,
    deleted_ms INTEGER
);
CREATE INDEX chat_messages_by_guild ON chat_messages(guild_id, msg_ts);

-- One-use keys that take a logged-in player from the game server to the chat server.
CREATE TABLE chat_keys (
    key TEXT PRIMARY KEY,
    user_id INTEGER NOT NULL,
    created_ms INTEGER NOT NULL
);
