-- The shop: how often each player bought each product, the single cards bought from the daily lineup, and what
-- a purchase hands out that the player keeps: items, costumes, passes and the presents that a pass brings.
-- The holdings are shared with the other features that read them, so they are made only where none exist yet.
CREATE TABLE shop_purchases (
    user_id INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    shop_id INTEGER NOT NULL,
    buy_num INTEGER NOT NULL,
    PRIMARY KEY (user_id, shop_id)
);

CREATE TABLE shop_piece_purchases (
    user_id    INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    day        INTEGER NOT NULL,
    shop_index INTEGER NOT NULL,
    PRIMARY KEY (user_id, day, shop_index)
);

CREATE TABLE IF NOT EXISTS user_dresses (
    user_id  INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    dress_id INTEGER NOT NULL,
    PRIMARY KEY (user_id, dress_id)
);

CREATE TABLE IF NOT EXISTS vip_passes (
    user_id     INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    vip_pass_id INTEGER NOT NULL,
    deadline_ts INTEGER NOT NULL,
    login_cnt   INTEGER NOT NULL,
    PRIMARY KEY (user_id, vip_pass_id)
);

CREATE TABLE IF NOT EXISTS presents (
    present_id  INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id     INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    prize_type  INTEGER NOT NULL,
    prize_id    INTEGER NOT NULL,
    prize_num   INTEGER NOT NULL,
    message     TEXT    NOT NULL,
    create_ts   INTEGER NOT NULL,
    deadline_ts INTEGER NOT NULL,
    received_ts INTEGER NOT NULL DEFAULT 0
);
