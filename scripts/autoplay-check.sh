#!/usr/bin/env bash
# The built-in player must win the first LEVELS levels (default 3) headless from a fresh data folder.
#   LEVELS=3 SEED=1357911 scripts/autoplay-check.sh
set -euo pipefail

LEVELS=${LEVELS:-3}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
WORK=$(mktemp -d /tmp/kessark-autoplay-XXXXXX)
trap 'rm -rf "$WORK"' EXIT

dotnet build -c Release "$ROOT/src/Kessark.App" -o "$WORK/app" >"$WORK/build.log" 2>&1 || { cat "$WORK/build.log"; exit 1; }
seed_option=()
[[ -n "${SEED:-}" ]] && seed_option=(--seed "$SEED")
timeout 300 dotnet "$WORK/app/Kessark.App.dll" --headless --autoplay "$LEVELS" "${seed_option[@]}" --data-dir "$WORK/data" | tee "$WORK/results.txt"

expected=$(seq 1 "$LEVELS" | sed 's/.*/level & win/')
actual=$(cut -d' ' -f1-3 "$WORK/results.txt")
if [[ "$actual" != "$expected" ]]; then
    echo "autoplay-check: expected a win on each of the first $LEVELS levels"
    exit 1
fi
echo "autoplay-check: $LEVELS levels, $LEVELS wins"
