-- Card requests of guild members. A request is known by its requester and a number counted per requester; the
-- requester's next request closes the one before, and one that is no longer listed takes no donation.
CREATE TABLE card_requests (
    request_id INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id INTEGER NOT NULL REFERENCES users(user_id),
    guild_id INTEGER NOT NULL,
    card_req_id INTEGER NOT NULL,
    card_id INTEGER NOT NULL,
    donated_num INTEGER NOT NULL DEFAULT 0,
    donated_max INTEGER NOT NULL,
    create_ms INTEGER NOT NULL,
    update_ms INTEGER NOT NULL,
    closed INTEGER NOT NULL DEFAULT 0,
    UNIQUE (user_id, card_req_id)
);
CREATE INDEX card_requests_by_guild ON card_requests(guild_id, closed, create_ms);

-- Who gave how many copies to a request.
CREATE TABLE card_donations (
    request_id INTEGER NOT NULL REFERENCES card_requests(request_id),
    user_id INTEGER NOT NULL,
    donated_num INTEGER NOT NULL,
    PRIMARY KEY (request_id, user_id)
);

-- A player's side of requests and donations: when the next request may be made, when the special window was
-- last used, and today's donations (the day is the server's day number since the epoch).
CREATE TABLE card_request_players (
    user_id INTEGER PRIMARY KEY REFERENCES users(user_id),
    continue_ms INTEGER NOT NULL DEFAULT 0,
    sp_used_ms INTEGER NOT NULL DEFAULT 0,
    donate_day INTEGER NOT NULL DEFAULT 0,
    donate_num INTEGER NOT NULL DEFAULT 0,
    donate_pt INTEGER NOT NULL DEFAULT 0
);
