-- What a player shows others beyond the user data: the chosen icon, the comment, and how many renames are still free.
CREATE TABLE profiles (
    user_id         INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    icon_id         INTEGER NOT NULL DEFAULT 2000000,
    comment         TEXT    NOT NULL DEFAULT '',
    free_renames    INTEGER NOT NULL DEFAULT 1
);

-- Friend requests from one player to another, until they are accepted, refused, cancelled or time out. A refused
-- request stays as a mark for its sender, so that a late cancel is told it was refused.
CREATE TABLE friend_requests (
    from_id  INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    to_id    INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    sent_ms  INTEGER NOT NULL,
    refused  INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (from_id, to_id)
);
CREATE INDEX friend_requests_to ON friend_requests(to_id);

-- Friendships, one row each way.
CREATE TABLE friends (
    user_id   INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    friend_id INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    since_ms  INTEGER NOT NULL,
    PRIMARY KEY (user_id, friend_id)
);
