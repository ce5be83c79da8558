-- What each main tutorial step paid, kept as its reply: a step is paid once, and asked again it answers the same.
CREATE TABLE tutorial_steps (
    user_id INTEGER NOT NULL,
    step    INTEGER NOT NULL,
    reply   TEXT    NOT NULL,
    PRIMARY KEY (user_id, step)
);

-- The tutorial's one-time choices: the skip of the guided battles and the free naming.
CREATE TABLE tutorial_marks (
    user_id INTEGER PRIMARY KEY,
    skipped INTEGER NOT NULL DEFAULT 0,
    named   INTEGER NOT NULL DEFAULT 0
);
