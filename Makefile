# The two commands of the README are `make run` and `make test`; the rest are for developers.
SHELL := /bin/bash
DOTNET ?= dotnet
CONFIG ?= Release
ARGS ?=

.PHONY: run test unit e2e bench bench-art bench-speed lint deps-run deps-test restore build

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

test: deps-test build
	@scripts/run-tests $(CONFIG)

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
