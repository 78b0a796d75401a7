#!/usr/bin/env bash
# The one test command. Installs what the tests need (on apt machines), builds the solution,
# runs every test project and every extra block, prints each project's counts and every skipped
# test with its reason, and ends with one line:
#   tests: N passed, N failed, N skipped
#
# To add a block of checks that is not a test project: write a function that runs it and calls
# `record NAME PASSED FAILED SKIPPED [REASON]`, and list it in EXTRA_BLOCKS below.
set -uo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

EXTRA_BLOCKS=()

total_passed=0; total_failed=0; total_skipped=0
report=()
skips=()

record() {  # NAME PASSED FAILED SKIPPED [REASON]
  total_passed=$((total_passed + $2)); total_failed=$((total_failed + $3)); total_skipped=$((total_skipped + $4))
  report+=("$(printf '  %-28s %5d passed %3d failed %3d skipped%s' "$1" "$2" "$3" "$4" "${5:+  ($5)}")")
}

# --- what the tests need on the machine -------------------------------------------------------
# The desktop tests drive a real window under Xvfb (GL through Mesa, fonts through fontconfig);
# the exercise generator's freshness test runs python3; the web service's tests run PostgreSQL.
ensure_machine() {
  local need=()
  command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
  command -v xauth >/dev/null 2>&1 || need+=(xauth)
  command -v python3 >/dev/null 2>&1 || need+=(python3)
  command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)
  [ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
  # The web service's tests start a throw-away PostgreSQL from Debian's server binaries.
  compgen -G "/usr/lib/postgresql/*/bin/initdb" >/dev/null || need+=(postgresql)
  if command -v dpkg >/dev/null 2>&1; then
    local pkg
    for pkg in libgl1 libgl1-mesa-dri libglx-mesa0 libxcursor1 libxi6 libxinerama1 libxrandr2; do
      dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
    done
  fi
  [ ${#need[@]} -eq 0 ] && return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "setup: missing ${need[*]} and no apt-get here; the tests that need them will skip"
    return 0
  fi
  local sudo=""
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1; then sudo="sudo"
    else echo "setup: missing ${need[*]}, not root and no sudo; the tests that need them will skip"; return 0; fi
  fi
  echo "setup: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  # The package lists are refreshed only when the install fails on stale ones.
  if ! $sudo apt-get install -y -q "${need[@]}" >/dev/null 2>&1; then
    $sudo apt-get update -q >/dev/null 2>&1
    $sudo apt-get install -y -q "${need[@]}" >/dev/null 2>&1 \
      || echo "setup: could not install ${need[*]}; the tests that need them will skip"
  fi
}

# --- the test projects --------------------------------------------------------------------------
attr() { sed -n "s/.*<Counters[^>]*[[:space:]]$1=\"\([0-9]*\)\".*/\1/p" "$2" | head -n 1; }

unescape() { sed -e 's/&quot;/"/g' -e "s/&apos;/'/g" -e 's/&lt;/</g' -e 's/&gt;/>/g' -e 's/&amp;/\&/g'; }

# The skipped tests of a result file grouped by reason: "PROJECT: reason (N tests)", then up to three names.
skipped_tests() {  # RESULT_FILE PROJECT
  awk '
    /outcome="NotExecuted"/ { match($0, /testName="[^"]*"/); name = substr($0, RSTART + 10, RLENGTH - 11); want = 1; next }
    want && /<Message>/ { line = $0; sub(/.*<Message>/, "", line); sub(/<\/Message>.*/, "", line); print line "\t" name; want = 0; next }
    want && /<\/UnitTestResult>/ { print "(no reason given)\t" name; want = 0 }
  ' "$1" | unescape | sort | awk -F '\t' -v project="$2" '
    { count[$1]++; if (count[$1] <= 3) names[$1] = names[$1] "\n      " $2; if (!($1 in seen)) { seen[$1] = 1; order[++n] = $1 } }
    END { for (i = 1; i <= n; i++) { r = order[i]; more = count[r] > 3 ? "\n      ..." : ""; printf "%s: %s (%d test%s)%s%s\n", project, r, count[r], count[r] == 1 ? "" : "s", names[r], more } }'
}

# Runs one project into its own result file and log (the projects run side by side).
run_project() {  # PROJECT.csproj RESULTS_DIR
  local name
  name=$(basename "$1" .csproj)
  dotnet test "$1" -c Release --no-build -nologo --logger "trx;LogFileName=$name.trx" --results-directory "$2" \
    >"$2/$name.log" 2>&1
}

# Shows a project's log and adds up its result file.
count_project() {  # NAME RESULTS_DIR
  local name=$1 results=$2 trx passed failed total
  trx="$results/$name.trx"
  grep -vE '^(Results File|A total of|Test run for|\s*$)' "$results/$name.log"
  if [ ! -f "$trx" ]; then
    record "$name" 0 1 0 "the test run wrote no results"
    return
  fi
  passed=$(attr passed "$trx"); total=$(attr total "$trx")
  failed=$(( $(attr failed "$trx") + $(attr error "$trx") + $(attr timeout "$trx") + $(attr aborted "$trx") ))
  local skipped=$(( ${total:-0} - ${passed:-0} - failed ))
  [ "$skipped" -lt 0 ] && skipped=0
  record "$name" "${passed:-0}" "$failed" "$skipped"
  local line
  while IFS= read -r line; do skips+=("$line"); done < <(skipped_tests "$trx" "$name")
}

# --- fuzzing --------------------------------------------------------------------------------------
# The readers of outside input for a bounded time from the seed corpus (scripts/fuzz.sh), its
# figures in the log; each reader that ran without a crash counts as one passed check.
fuzz_block() {
  local out status passed failed
  out=$(bash scripts/fuzz.sh "${IRONREP_FUZZ_SECONDS:-15}" 2>&1); status=$?
  echo "$out"
  passed=$(grep -cE '^fuzz [a-z]+: [0-9]+ inputs tried, 0 crashes' <<<"$out")
  failed=$(grep -cE '^fuzz [a-z]+: .*(1 crash|HANG)' <<<"$out")
  [ "$status" -ne 0 ] && [ "$failed" -eq 0 ] && failed=1
  record fuzz "$passed" "$failed" 0
}
EXTRA_BLOCKS+=(fuzz_block)

ensure_machine

build_log=$(dotnet build IronRep.sln -c Release -nologo -v q 2>&1); build=$?
if [ "$build" -ne 0 ]; then
  grep -E ': error ' <<<"$build_log" | sort -u | head -n 30
  echo "build failed"
  echo "tests: 0 passed, 1 failed, 0 skipped"
  exit 1
fi

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
projects=()
while IFS= read -r project; do projects+=("$project"); done < <(dotnet sln IronRep.sln list | grep -E '\.Tests\.csproj$' | sort)
for project in "${projects[@]}"; do run_project "$project" "$results" & done
wait
for project in "${projects[@]}"; do count_project "$(basename "$project" .csproj)" "$results"; done

for block in "${EXTRA_BLOCKS[@]}"; do "$block"; done

echo
echo "per project:"
printf '%s\n' "${report[@]}"
if [ ${#skips[@]} -gt 0 ]; then
  echo "skipped:"
  printf '  %s\n' "${skips[@]}"
fi
echo "tests: $total_passed passed, $total_failed failed, $total_skipped skipped"
[ "$total_failed" -eq 0 ]
