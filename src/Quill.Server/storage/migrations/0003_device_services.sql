-- The device services: the reward service's id of each player, and the campaign links whose rewards were granted.
CREATE TABLE reward_ids (
    user_id  INTEGER PRIMARY KEY REFERENCES accounts(user_id) ON DELETE CASCADE,
    tiber_id TEXT    NOT NULL
);

CREATE TABLE campaign_grants (
    user_id    INTEGER NOT NULL REFERENCES accounts(user_id) ON DELETE CASCADE,
    campaign   TEXT    NOT NULL,
    inviter    INTEGER NOT NULL,
    granted_ms INTEGER NOT NULL,
    PRIMARY KEY (user_id, campaign)
);
