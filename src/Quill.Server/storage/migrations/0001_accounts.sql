-- Accounts, their sessions, the stored replies of transport retries, and account transfer.
CREATE TABLE accounts (
    user_id     INTEGER PRIMARY KEY AUTOINCREMENT,
    account     TEXT    NOT NULL UNIQUE,
    uuid        TEXT    NOT NULL UNIQUE,
    transfer_id TEXT    NOT NULL UNIQUE,
    platform    INTEGER NOT NULL,
    created_ms  INTEGER NOT NULL,
    banned      INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE sessions (
    sid          TEXT    PRIMARY KEY,
    user_id      INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    root         TEXT    NOT NULL,
    last_seen_ms INTEGER NOT NULL
);
CREATE INDEX sessions_by_user ON sessions(user_id);

CREATE TABLE replies (
    sid        TEXT    NOT NULL,
    path       TEXT    NOT NULL,
    tm         TEXT    NOT NULL,
    params     TEXT    NOT NULL,
    reply      TEXT    NOT NULL,
    created_ms INTEGER NOT NULL,
    PRIMARY KEY (sid, path, tm, params)
);

CREATE TABLE transfer_passwords (
    user_id    INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    salt       BLOB    NOT NULL,
    hash       BLOB    NOT NULL,
    iterations INTEGER NOT NULL,
    expires_ms INTEGER NOT NULL
);

CREATE TABLE transfer_guesses (
    transfer_id     TEXT    PRIMARY KEY,
    failures        INTEGER NOT NULL,
    locked_until_ms INTEGER NOT NULL
);

CREATE TABLE social_links (
    link    TEXT    PRIMARY KEY,
    user_id INTEGER NOT NULL UNIQUE REFERENCES accounts(user_id) ON DELETE CASCADE
);
