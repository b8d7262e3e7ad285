-- Which decisions of a chapter each account took, one row per account and decision (the latest report
-- wins): the service only ever hands out counts, never who took what.
CREATE TABLE decisions_taken (
    account_id uuid        NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    chapter    int         NOT NULL,
    decision   int         NOT NULL,
    taken      boolean     NOT NULL,
    reported   timestamptz NOT NULL DEFAULT now(),
    PRIMARY KEY (account_id, chapter, decision)
);
CREATE INDEX decisions_taken_chapter ON decisions_taken (chapter, decision);
