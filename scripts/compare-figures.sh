#!/usr/bin/env bash
# Compares every shown figure of a scripted run, frame by frame and bit for bit, between this
# checkout and another commit (default: main). For changes that must not change what the panel
# shows, such as speed work. Prints the first differing frame when there is one; exit status 1 then.
#   --before-protective-stops  compares only the frames before a protection first stops the set
#                              (for changes to what a protective stop does, and to nothing else)
set -euo pipefail
cd "$(dirname "$0")/.."
before_stops=false
if [ "${1:-}" = "--before-protective-stops" ]; then
  before_stops=true
  shift
fi
ref="${1:-main}"
work="$(mktemp -d)"
cleanup() { git worktree remove --force "$work/ref" >/dev/null 2>&1 || true; rm -rf "$work"; }
trap cleanup EXIT

git worktree add --detach "$work/ref" "$ref" >/dev/null 2>&1
trace() {
  local source="$1" out="$2"
  dotnet build -c Release bench/FigureTrace -v q -nologo -p:PanelSource="$source" -o "$work/bin-$out" >"$work/build-$out.log" || { cat "$work/build-$out.log" >&2; exit 1; }
  dotnet "$work/bin-$out/FigureTrace.dll" "$work/$out.txt" >/dev/null
}
trace "$work/ref/src" ref
trace "$PWD/src" here

if $before_stops; then
  # The frames before the first protective stop of the reference, markers dropped from both.
  frames="$(grep -n -m1 '^# protective stop' "$work/ref.txt" | cut -d: -f1 || true)"
  frames="$(( ${frames:-$(( $(wc -l <"$work/ref.txt") + 1 ))} - 1 ))"
  head -n "$frames" "$work/ref.txt" >"$work/ref-before.txt"
  grep -v '^# protective stop' "$work/here.txt" >"$work/here-frames.txt" || true
  head -n "$frames" "$work/here-frames.txt" >"$work/here-before.txt"
  if cmp -s "$work/ref-before.txt" "$work/here-before.txt"; then
    echo "Same figures on the $frames frames before the first protective stop as $ref."
    exit 0
  fi
  frame="$(cmp "$work/ref-before.txt" "$work/here-before.txt" | sed -E 's/.* line ([0-9]+).*/\1/' || true)"
  echo "Figures differ from $ref first at frame $frame, before any protective stop." >&2
  exit 1
fi

grep -v '^# protective stop' "$work/ref.txt" >"$work/ref-frames.txt" || true
grep -v '^# protective stop' "$work/here.txt" >"$work/here-frames.txt" || true
mv "$work/ref-frames.txt" "$work/ref.txt"
mv "$work/here-frames.txt" "$work/here.txt"
if cmp -s "$work/ref.txt" "$work/here.txt"; then
  echo "Same figures on all $(wc -l <"$work/here.txt") frames as $ref."
else
  frame="$(cmp "$work/ref.txt" "$work/here.txt" | sed -E 's/.* line ([0-9]+).*/\1/' || true)"
  echo "Figures differ from $ref first at frame $frame." >&2
  exit 1
fi
