-- What readers said on the rating screen: stars and an optional comment, one row per rating she sent.
-- The client's request id makes a resend after a lost answer land once.
CREATE TABLE feedback (
    account_id uuid        NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    request_id text        NOT NULL,
    stars      smallint    NOT NULL CHECK (stars BETWEEN 1 AND 5),
    comment    text        NOT NULL DEFAULT '' CHECK (char_length(comment) <= 2000),
    device     text        NOT NULL,
    rated      timestamptz,
    received   timestamptz NOT NULL DEFAULT now(),
    PRIMARY KEY (account_id, request_id)
);
CREATE INDEX feedback_received ON feedback (received);
