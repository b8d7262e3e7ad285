-- Accounts sign in with an e-mail address and a password; only the password's hash is kept.
CREATE TABLE accounts (
    id            uuid        PRIMARY KEY,
    email         text        NOT NULL,
    email_key     text        NOT NULL UNIQUE,
    password_hash text        NOT NULL,
    created       timestamptz NOT NULL DEFAULT now()
);

-- Refresh tokens are kept as their SHA-256 only: a copy of this table signs nobody in.
CREATE TABLE refresh_tokens (
    token_hash bytea       PRIMARY KEY,
    account_id uuid        NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    device     text        NOT NULL DEFAULT '',
    expires    timestamptz NOT NULL,
    revoked    timestamptz
);
CREATE INDEX refresh_tokens_account ON refresh_tokens (account_id);
