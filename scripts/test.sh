#!/usr/bin/env bash
# Runs every test: the headless suite and the window tests, the latter on a virtual X screen.
set -euo pipefail
cd "$(dirname "$0")/.."

started_xvfb=""
if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null 2>&1; then
    echo "Xvfb is missing; installing it (needs root and Debian's apt-get)." >&2
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth >/dev/null
  fi
  display=":$(( 90 + RANDOM % 100 ))"
  Xvfb "$display" -screen 0 1920x1200x24 -nolisten tcp >/tmp/gensetpanel-xvfb.log 2>&1 &
  started_xvfb=$!
  export DISPLAY="$display"
  for _ in $(seq 1 50); do
    [ -e "/tmp/.X11-unix/X${display#:}" ] && break
    sleep 0.1
  done
fi
cleanup() { [ -n "$started_xvfb" ] && kill "$started_xvfb" 2>/dev/null || true; }
trap cleanup EXIT

dotnet test GensetPanel.slnx --nologo -v q "$@"
