-- Decks 4 to 6 are fixed to the beat-down, control and siege types; their empty slots stand for the cards of
-- that type's preset deck. Every player has them, numbered right after the three free decks.
INSERT INTO decks (user_id, deck_no, deck_name, deck_type, type_index)
    SELECT u.user_id, 3 + t.deck_type, '', t.deck_type, 0
    FROM users u, (SELECT 1 AS deck_type UNION ALL SELECT 2 UNION ALL SELECT 3) t
    WHERE NOT EXISTS (SELECT 1 FROM decks d WHERE d.user_id = u.user_id AND d.deck_no = 3 + t.deck_type);

CREATE TRIGGER fixed_type_decks AFTER INSERT ON users
BEGIN
    INSERT INTO decks (user_id, deck_no, deck_name, deck_type, type_index) VALUES
        (NEW.user_id, 4, '', 1, 0), (NEW.user_id, 5, '', 2, 0), (NEW.user_id, 6, '', 3, 0);
END;
