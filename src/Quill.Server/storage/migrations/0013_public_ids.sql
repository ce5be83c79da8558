-- The number by which other players know an account: nine digits, random, unique, never the row id.
ALTER TABLE accounts ADD COLUMN public_id INTEGER;
UPDATE accounts SET public_id = 100000000 + (abs(random()) % 900000000);
CREATE UNIQUE INDEX accounts_by_public_id ON accounts(public_id);
