-- One row a document; the version grows by one with every accepted write and is the document's ETag.
CREATE TABLE documents (
    account_id uuid        NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    path       text        NOT NULL,
    collection text        NOT NULL,
    body       jsonb       NOT NULL,
    version    bigint      NOT NULL,
    device     text        NOT NULL DEFAULT '',
    updated    timestamptz NOT NULL DEFAULT now(),
    PRIMARY KEY (account_id, path)
);
CREATE INDEX documents_collection ON documents (account_id, collection);

-- Uploads already applied, by the request id the client gave: a retried upload is answered, not applied twice.
CREATE TABLE applied_uploads (
    account_id uuid        NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    request_id text        NOT NULL,
    path       text        NOT NULL,
    version    bigint      NOT NULL,
    applied    timestamptz NOT NULL DEFAULT now(),
    PRIMARY KEY (account_id, request_id)
);
CREATE INDEX applied_uploads_age ON applied_uploads (applied);
