-- A guild's open invitations: one to a player per guild, until the player joins a guild or the guild gives up.
CREATE TABLE guild_invites (
    guild_id INTEGER NOT NULL REFERENCES guilds(guild_id),
    user_id INTEGER NOT NULL REFERENCES users(user_id),
    inviter_id INTEGER NOT NULL,
    created_ms INTEGER NOT NULL,
    PRIMARY KEY (guild_id, user_id)
);
CREATE INDEX guild_invites_by_user ON guild_invites(user_id);
