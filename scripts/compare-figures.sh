#!/usr/bin/env bash
# Compares every shown figure of a scripted run, frame by frame and bit for bit, between this
# checkout and another commit (default: main). For changes that must not change what the panel
# shows, such as speed work. Prints the first differing frame when there is one; exit status 1 then.
set -euo pipefail
cd "$(dirname "$0")/.."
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

if cmp -s "$work/ref.txt" "$work/here.txt"; then
  echo "Same figures on all $(wc -l <"$work/here.txt") frames as $ref."
else
  frame="$(cmp "$work/ref.txt" "$work/here.txt" | sed -E 's/.* line ([0-9]+).*/\1/' || true)"
  echo "Figures differ from $ref first at frame $frame." >&2
  exit 1
fi
