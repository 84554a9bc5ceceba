#!/usr/bin/env bash
# Plays the real game in a window under Xvfb with random xdotool clicks, drags and keys for a
# number of seconds, then checks that the game never died on its own and that no log it wrote
# holds an error. When a random move quits the game, it is started again until the time is up.
#
#   tools/window-soak.sh [SECONDS] [SEED]      # defaults: 300 seconds, seed 1
#
# Needs xvfb, xauth, xdotool and an OpenGL driver (libgl1-mesa-dri libglx-mesa0), as the window tests do.
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=${1:-300}
seed=${2:-1}

if [[ -z ${WINDOW_SOAK_INSIDE:-} ]]; then
  dotnet build -c Release src/Verdanta.Desktop -v quiet -nologo >/dev/null
  export WINDOW_SOAK_INSIDE=1
  exec xvfb-run -a -s "-screen 0 1280x800x24" "$0" "$seconds" "$seed"
fi

program=src/Verdanta.Desktop/bin/Release/net10.0/Verdanta.Desktop.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
RANDOM=$seed
width=1280
height=800
runs=0
moves=0
game=""
failed=0

start_game() {
  runs=$((runs + 1))
  local data="$work/data-$runs"
  mkfifo "$work/input-$runs"
  dotnet "$program" --data-dir "$data" --level 101 --seed "$seed" --until-input-closes <"$work/input-$runs" >"$work/out-$runs" 2>&1 &
  game=$!
  exec 3>"$work/input-$runs"
  for _ in $(seq 200); do
    grep -qs "ready: the first frame is shown" "$data/verdanta.log" && break
    sleep 0.1
  done
  window=$(xdotool search --sync --onlyvisible --pid "$game" | head -1)
}

# The places the play scene last logged: buttons, the pickup zone, species at rest and the flag.
aimed_places() {
  tail -n 30 "$work/data-$runs/verdanta.log" 2>/dev/null | grep -oE 'at pixel \(-?[0-9]+, -?[0-9]+\)' | grep -oE '\-?[0-9]+, -?[0-9]+' | tr -d ',' | sort -u
}

# A click or a drag from one logged place to another, as a player aiming at what they see.
aimed_move() {
  mapfile -t places < <(aimed_places)
  ((${#places[@]})) || return 0
  read -r x y <<<"${places[RANDOM % ${#places[@]}]}"
  if ((RANDOM % 2)); then
    xdotool mousemove --window "$window" "$x" "$y" click 1
  else
    read -r tx ty <<<"${places[RANDOM % ${#places[@]}]}"
    ((RANDOM % 4)) || { tx=$((width / 2)); ty=$((height / 2)); }
    drag "$x" "$y" "$tx" "$ty"
  fi
}

drag() {
  local x=$1 y=$2 tx=$3 ty=$4
  xdotool mousemove --window "$window" "$x" "$y" mousedown 1
  for k in 1 2 3 4 5; do
    xdotool mousemove --window "$window" $((x + (tx - x) * k / 5)) $((y + (ty - y) * k / 5))
    sleep 0.02
  done
  xdotool mouseup 1
}

# One random move: a click, a drag, a key or some typing anywhere in the window, or a move aimed
# at what the play scene says is where.
random_move() {
  local x=$((RANDOM % width)) y=$((RANDOM % height))
  case $((RANDOM % 14)) in
    10 | 11 | 12 | 13) aimed_move ;;
    0 | 1 | 2 | 3) xdotool mousemove --window "$window" $x $y click 1 ;;
    4 | 5 | 6) drag $x $y $((RANDOM % width)) $((RANDOM % height)) ;;
    7)
      local keys=(Escape Return space Tab BackSpace ctrl+z ctrl+y ctrl+shift+z Left Right)
      xdotool key --window "$window" "${keys[RANDOM % ${#keys[@]}]}" ;;
    8) xdotool mousemove --window "$window" $x $y click --repeat 2 --delay 80 1 ;;
    9) xdotool type --window "$window" "soak$RANDOM" ;;
  esac
  moves=$((moves + 1))
}

check_log() {
  local log=$1
  if grep -q '\[error\]' "$log"; then
    echo "window soak (seed $seed): errors in $log:"
    grep '\[error\]' "$log" | head -20
    failed=1
  fi
}

start_game
end=$((SECONDS + seconds))
while ((SECONDS < end)); do
  if ! kill -0 "$game" 2>/dev/null; then
    wait "$game" || { echo "window soak (seed $seed): the game exited with status $? after $moves moves"; cat "$work/out-$runs"; failed=1; break; }
    check_log "$work/data-$runs/verdanta.log"
    exec 3>&-
    start_game
    continue
  fi
  random_move 2>/dev/null || true
  sleep 0.05
done

if kill -0 "$game" 2>/dev/null; then
  exec 3>&-
  wait "$game" || { echo "window soak (seed $seed): the game exited with status $? when asked to close"; cat "$work/out-$runs"; failed=1; }
fi
count() { cat "$work"/data-*/verdanta.log | grep -c "$1" || true; }
for run in $(seq "$runs"); do check_log "$work/data-$run/verdanta.log"; done
echo "window soak (seed $seed): $moves moves over $seconds s in $runs runs of the game: $(count 'play begins') levels begun," \
  "$(count 'play: spawned') species spawned, $(count 'play: linked') links made, $(count 'finished with') levels finished;" \
  "$( ((failed)) && echo failed || echo 'no errors')"
exit "$failed"
