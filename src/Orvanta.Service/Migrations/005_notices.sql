-- Messages the operator posts for every game (such as "update" with the newest chapter count).
-- Games read them in id order and remember the last id they handled.
CREATE TABLE notices (
    id     bigint      GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    key    text        NOT NULL CHECK (char_length(key) BETWEEN 1 AND 64),
    value  text        NOT NULL CHECK (char_length(value) <= 1000),
    posted timestamptz NOT NULL DEFAULT now()
);
