#!/usr/bin/env bash
# Runs the desktop host in a virtual X display for a few seconds on the showcase scene, takes two screenshots
# from the framebuffer, and fails when either is missing, blank or uniform.
set -euo pipefail
cd "$(dirname "$0")/.."

config=${CONFIGURATION:-Release}
host="src/StuntDrive.Desktop/bin/$config/net10.0/StuntDrive.dll"
if [ ! -f "$host" ]; then
  dotnet build src/StuntDrive.Desktop -c "$config" -nologo -v q
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# 60 frames a second at most, so 300 frames outlast the 2.5 s screenshot even on a fast machine.
status=0
timeout 60 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$host" --scene Showcase --data-dir "$work/data" \
    --screenshot-at 1 "$work/a.png" --screenshot-at 2.5 "$work/b.png" --frames 300 \
  >"$work/run.log" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
  echo "window-check: the host exited with status $status" >&2
  grep -v '^ALSA' "$work/run.log" | tail -n 20 >&2 || true
fi

# The menu scene on its own: the main menu over the showroom once its start bar is done.
timeout 60 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$host" --scene Menu --data-dir "$work/data" --offline \
    --screenshot-at 3 "$work/menu.png" --frames 360 \
  >"$work/menu.log" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
  echo "window-check: the menu run exited with status $status" >&2
  grep -v '^ALSA' "$work/menu.log" | tail -n 20 >&2 || true
fi

check=0
dotnet "$host" --check-screenshot "$work/a.png" --check-screenshot "$work/b.png" --check-screenshot "$work/menu.png" || check=$?
if [ "$status" -ne 0 ] || [ "$check" -ne 0 ]; then
  echo "window-check: FAILED" >&2
  exit 1
fi
echo "window-check: passed"
