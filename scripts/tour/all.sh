#!/usr/bin/env bash
# Retakes the screenshots of docs/SCREENS.md that need nothing but the game, in both languages,
# each tour in a fresh data folder, on a virtual screen:
#   bash scripts/tour/all.sh
# The tours that need a second program (duel-meet, arena-meet: the match server and a second game;
# rating-service: the web service filled by web_seed.sh; save-blocked: an immutable save) say how
# to run them in their own headers.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/IronRep -c Release -nologo -v q >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
game() { # SCREEN DATA ARGS...
  local screen=$1 data=$2; shift 2
  xvfb-run -a -s "-screen 0 ${screen}x24" dotnet run -c Release --no-build --project src/IronRep -- --data-dir "$data" "$@"
}
for lang in en ru; do
  sfx=""; [ "$lang" = ru ] && sfx="-ru"
  echo "tours ($lang)"
  game 1280x720 "$work/screens$sfx" --lang "$lang" --script "scripts/tour/screens$sfx.script"
  game 1280x720 "$work/focus$sfx" --lang "$lang" --script "scripts/tour/keyboard-focus$sfx.script"
  game 1280x720 "$work/play$sfx" --lang "$lang" --script "scripts/tour/play-screens$sfx.script"
  game 1280x720 "$work/count$sfx" --lang "$lang" --script "scripts/tour/exercise-count$sfx.script"
  IRONREP_MOTION_RECORDING=walking game 1920x1080 "$work/ex800$sfx" --lang "$lang" --width 800 --height 480 --script "scripts/tour/exercises-800$sfx.script"
  IRONREP_MOTION_RECORDING=walking game 1920x1080 "$work/ex1920$sfx" --lang "$lang" --width 1920 --height 1080 --script "scripts/tour/exercises-1920$sfx.script"
  IRONREP_MOTION_RECORDING=walking game 2560x1440 "$work/w4x3$sfx" --lang "$lang" --width 1024 --height 768 --script "scripts/tour/window-1024x768$sfx.script"
  game 2560x1440 "$work/switch$sfx" --lang "$lang" --script "scripts/tour/window-switch$sfx.script"
  IRONREP_MOTION_RECORDING=walking game 2560x1440 "$work/w21x9$sfx" --lang "$lang" --width 2560 --height 1080 --script "scripts/tour/window-2560x1080$sfx.script"
  game 1280x720 "$work/duel$sfx" --lang "$lang" --script "scripts/tour/duel$sfx.script"
  game 1280x720 "$work/ghost$sfx" --lang "$lang" --script "scripts/tour/arena-ghost$sfx.script"
  IRONREP_MOTION_RECORDING=walking game 1280x720 "$work/steps$sfx" --lang "$lang" --script "scripts/tour/steps$sfx.script"
  python3 scripts/tour/progress_week.py "$work/week$sfx" >/dev/null
  game 1280x720 "$work/week$sfx" --lang "$lang" --script "scripts/tour/progress$sfx.script"
done
echo "screenshots retaken under docs/screens/"
