#!/usr/bin/env bash
# Fuzzes the readers of outside input (save file, scenes and templates, localization, settings,
# scripts) from the seed corpus in tests/IronRep.Fuzz/corpus for SECONDS each (default 20, so
# under two minutes in all) and prints the inputs tried and the crashes per reader.
#   bash scripts/fuzz.sh [SECONDS] [--target NAME]     a longer run: bash scripts/fuzz.sh 1800
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-20}
shift || true
dotnet build tests/IronRep.Fuzz -c Release -nologo -v q >/dev/null 2>&1 || { echo "fuzz: build failed"; exit 1; }
dotnet run -c Release --no-build --project tests/IronRep.Fuzz -- --seconds "$seconds" "$@"
