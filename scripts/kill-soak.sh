#!/usr/bin/env bash
# The kill soak: a child process saves the player in a loop and is killed with SIGKILL at random
# moments, KILLS times in all (default 500); after every kill the save folder must load and hold
# the last completed save (or the one under way). Prints "kill soak: N kills, N saves completed, N losses".
#   bash scripts/kill-soak.sh [KILLS]
set -uo pipefail
cd "$(dirname "$0")/.."
export IRONREP_SOAK_KILLS=${1:-500}
log=$(mktemp)
dotnet test tests/IronRep.Game.Tests -c Release -nologo --filter "FullyQualifiedName~SaveFileCrashTests" \
  --logger "console;verbosity=detailed" >"$log" 2>&1
status=$?
grep -E "kill soak:|seed [0-9-]+,|Failed|Assert" "$log" | sed 's/^ *//'
rm -f "$log"
exit $status
