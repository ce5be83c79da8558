-- The player's state: user data, owned cards and decks.
CREATE TABLE users (
    user_id               INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    user_name             TEXT    NOT NULL,
    cp                    INTEGER NOT NULL,
    free_cp               INTEGER NOT NULL,
    gold                  INTEGER NOT NULL,
    free_gold             INTEGER NOT NULL,
    level                 INTEGER NOT NULL,
    experience            INTEGER NOT NULL,
    rating                INTEGER NOT NULL,
    rank                  INTEGER NOT NULL,
    dress_point           INTEGER NOT NULL,
    current_deck_no       INTEGER NOT NULL,
    guild_current_deck_no INTEGER NOT NULL,
    tutorial_main_step    INTEGER NOT NULL,
    tutorial_scene_flgs   INTEGER NOT NULL,
    system_update_flgs    INTEGER NOT NULL,
    area                  INTEGER NOT NULL,
    reviewed              INTEGER NOT NULL,
    inviter_friend_code   INTEGER NOT NULL
);

CREATE TABLE cards (
    card_id        INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id        INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    base_id        INTEGER NOT NULL,
    lv             INTEGER NOT NULL,
    skill_lv       INTEGER NOT NULL,
    ultra_skill_lv INTEGER NOT NULL,
    card_num       INTEGER NOT NULL,
    total_num      INTEGER NOT NULL,
    dress_id       INTEGER NOT NULL,
    UNIQUE (user_id, base_id)
);

CREATE TABLE decks (
    user_id    INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    deck_no    INTEGER NOT NULL,
    deck_name  TEXT    NOT NULL,
    deck_type  INTEGER NOT NULL,
    type_index INTEGER NOT NULL,
    PRIMARY KEY (user_id, deck_no)
);

CREATE TABLE deck_cards (
    user_id INTEGER NOT NULL,
    deck_no INTEGER NOT NULL,
    slot    INTEGER NOT NULL,
    card_id INTEGER NOT NULL REFERENCES cards(card_id) ON DELETE CASCADE,
    PRIMARY KEY (user_id, deck_no, slot),
    FOREIGN KEY (user_id, deck_no) REFERENCES decks(user_id, deck_no) ON DELETE CASCADE
);
