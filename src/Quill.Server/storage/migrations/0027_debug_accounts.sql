-- Accounts that the development registration made, by the name their maker chose. Only these can use the
-- development login, which asks for no device uuid.
CREATE TABLE debug_accounts (
    dbg_account TEXT    PRIMARY KEY,
    user_id     INTEGER NOT NULL UNIQUE REFERENCES accounts(user_id) ON DELETE CASCADE
);
