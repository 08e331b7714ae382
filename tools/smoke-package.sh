#!/usr/bin/env bash
# Starts a built Linux package the way a player would: unpacked on its own, asked its version, run headless
# through the demo, and opened in a window (under Xvfb when there is no display) to a saved first picture.
#   tools/smoke-package.sh artifacts/Stagebreak-VERSION-linux-x64.tar.gz
set -euo pipefail
package="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$package"
program=$(echo "$work"/Stagebreak-*/Stagebreak)
fail() { echo "package check failed: $1" >&2; [ -f "$work/data/stagebreak.log" ] && tail -20 "$work/data/stagebreak.log" >&2; exit 1; }

"$program" --version | grep -q '^Stagebreak [0-9]' || fail "--version does not print the version"

"$program" --headless --demo --seed 7 --frames 900 --data-dir "$work/data" || fail "the headless demo exited with $?"
grep -q 'Data Loaded' "$work/data/stagebreak.log" || fail "the headless demo never loaded the record"
if grep -q '\[error\]' "$work/data/stagebreak.log"; then fail "the headless demo logged an error"; fi
[ -s "$work/data/data.stm" ] || fail "the headless demo saved no progress"

run_window() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s '-screen 0 1280x1024x24' "$@"; fi; }
run_window "$program" --data-dir "$work/window" --screenshot "$work/first.png" --frames 30 || fail "the window run exited with $?"
[ -s "$work/first.png" ] || fail "the window run saved no picture"
grep -q 'First frame drawn' "$work/window/stagebreak.log" || fail "the window run drew no frame"
echo "package ok: $(basename "$package") ($(du -h "$package" | cut -f1))"
