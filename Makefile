# The two commands of the README are `make run` and `make test`; the rest are for developers.
SHELL := /bin/bash
DOTNET ?= dotnet
CONFIG ?= Release
ARGS ?=

.PHONY: run cloud cloud-stop test soak fuzz unit e2e layout-check bench bench-art bench-speed bench-memory lint deps-run deps-test restore build

deps-run:
	@scripts/install-deps run

deps-test:
	@scripts/install-deps test

restore:
	@$(DOTNET) restore Orvanta.sln --nologo -v q

build: restore
	@$(DOTNET) build Orvanta.sln -c $(CONFIG) --no-restore --nologo -v q -clp:ErrorsOnly

run: deps-run restore
	@$(DOTNET) run --project src/Orvanta.Desktop -c $(CONFIG) --no-restore -- $(ARGS)

# The progress service on loopback, over a PostgreSQL cluster of the project's own in .cloud/
# (CLOUD_PORT, default 5080; CLOUD_DB_PORT, default 55432). Then: make run ARGS="--cloud http://127.0.0.1:5080".
cloud: restore
	@scripts/install-deps cloud
	@scripts/cloud start

cloud-stop:
	@scripts/cloud stop

test: deps-test build
	@scripts/run-tests $(CONFIG)

# The headless projects only (engine, game, progress service), or the window's tests only.
unit: deps-test build
	@scripts/run-tests $(CONFIG) unit

e2e: deps-test build
	@scripts/run-tests $(CONFIG) e2e

# The long mode: the game killed hundreds of times, the profile checked after each kill
# (SOAK_KILLS=N, SOAK_SEED=S to replay a run).
soak: deps-test build
	@xvfb-run -a -s "-screen 0 1280x1024x24" $(DOTNET) test tests/Orvanta.EndToEnd -c $(CONFIG) --no-build --nologo \
		--filter "Category=Soak" --logger "console;verbosity=normal"

# The long mode: every reader of outside input under afl-fuzz (FUZZ_SECONDS per target, default 120;
# `make fuzz ARGS="scene ntp"` for some targets only). Not part of `make test`.
fuzz: restore
	@scripts/fuzz $(ARGS)

# Every screen and panel audited in the window for cut, hidden, overlapping and unreadable text (docs/art.md).
layout-check: deps-test build
	@xvfb-run -a -s "-screen 0 1280x1024x24" $(DOTNET) test tests/Orvanta.EndToEnd -c $(CONFIG) --no-build --nologo \
		--filter "FullyQualifiedName~LayoutAudit" --logger "console;verbosity=normal"

lint: restore
	@$(DOTNET) run --project src/Orvanta.Desktop -c $(CONFIG) --no-restore -- lint content

bench: restore
	@$(DOTNET) run --project bench/Orvanta.Bench -c Release --no-restore -- $(ARGS)

# The painters need the desktop project; `make bench-art ARGS=--census` prints the painting figures.
bench-art: restore
	@$(DOTNET) run --project bench/Orvanta.Art.Bench -c Release --no-restore -- $(ARGS)

# The five figures of launch, first frame, click, idle CPU and memory: `make bench-speed ARGS="5 3"`.
bench-speed: restore
	@bench/speed/measure $(ARGS)

# Resident memory at the menu and through chapters 1-8, split by kind: `make bench-memory ARGS="3 8"`.
bench-memory: restore
	@bench/speed/memory $(ARGS)
