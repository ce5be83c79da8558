-- Stored replies are dropped by age, a few at a time, away from the calls that store them.
CREATE INDEX replies_by_age ON replies(created_ms);
