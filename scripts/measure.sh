#!/usr/bin/env bash
# Measures the real window side by side with the bare Raylib-cs loop: the scene step, the draw time,
# the frame interval (median, p99, max) and the process's CPU share, at rest and running, at
# 1280x800 and 2560x1440. Runs each case one after the other on one virtual screen (started here
# when DISPLAY is unset) and prints a markdown table. Extra arguments: the frames measured per case
# (default 600, ten seconds); REPEAT=N runs each case N times and keeps the median run. With COMPARE set to another build's GensetPanel.Desktop program, every
# panel case is run with that one too, right after this build's, in rows marked "(compared build)".
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"

dotnet build -c Release src/GensetPanel.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/BareRaylib -v q -nologo >/dev/null
panel=src/GensetPanel.Desktop/bin/Release/net10.0/GensetPanel.Desktop
bare=bench/BareRaylib/bin/Release/net10.0/BareRaylib
compare="${COMPARE:-}"

source scripts/xvfb.sh
trap stop_xvfb EXIT
if [ -z "${DISPLAY:-}" ]; then
  start_xvfb 2600x1500x24
fi

# One row: the case's name, then the report's figures. With REPEAT=N each case runs N times in a
# row and the row is the run whose CPU share is the median (a loaded machine swings one run's share).
repeat="${REPEAT:-1}"
row() {
  local what="$1" size="$2"; shift 2
  local out settings runs=() cpus=()
  for _ in $(seq 1 "$repeat"); do
    # Each case starts on the defaults: its own settings folder, never the user's.
    settings="$(mktemp -d)"
    out="$(GENSETPANEL_SETTINGS_DIR="$settings" "$@" 2>&1)"
    rm -rf "$settings"
    runs+=("$out")
    cpus+=("$(grep '  cpu ' <<<"$out" | sed -E 's/.*cpu +([0-9.]+) cores.*/\1/')")
  done
  local median
  median="$(printf '%s\n' "${cpus[@]}" | sort -n | sed -n "$(( (repeat + 1) / 2 ))p")"
  for i in "${!cpus[@]}"; do
    if [ "${cpus[$i]}" = "$median" ]; then out="${runs[$i]}"; break; fi
  done
  local step draw interval drawn cpu
  step="$(grep '  scene step' <<<"$out" | sed -E 's/.*median ([0-9.]+) us, p99 ([0-9.]+) us.*/\1 \/ \2/')"
  draw="$(grep '  draw ' <<<"$out" | sed -E 's/.*median ([0-9.]+) us.*/\1/; s/.*none.*/-/')"
  interval="$(grep '  frame interval' <<<"$out" | sed -E 's/.*median ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms.*/\1 \/ \2 \/ \3/')"
  drawn="$(grep '  frames drawn' <<<"$out" | sed -E 's/.*drawn +([0-9]+) of ([0-9]+).*/\1 of \2/')"
  repainted="$(grep '  repainted' <<<"$out" | sed -E 's/.*repainted +([0-9.]+) %.*/\1 %/')"
  cpu="$(grep '  cpu ' <<<"$out" | sed -E 's/.*cpu +([0-9.]+) cores.*/\1/')"
  echo "| $what | $size | $cpu | $drawn | ${repainted:--} | $step | $draw | $interval |"
}

# Every panel page in turn, two seconds each: a set button, then the next page by key.
every_page=(--click-on GoToPanel@2)
f=10
for set in HomeSet:4 GeneratorSet:4 EngineSet:3 TrendsSet:4 AlarmsSet:2; do
  every_page+=(--click-on "${set%:*}@$f")
  for _ in $(seq 2 "${set#*:}"); do f=$((f + 120)); every_page+=(--key "Right@$f"); done
  f=$((f + 120))
done
page_frames=$((f - 10))

# A panel case, with this build and (when COMPARE is set) the other one.
case_row() {
  local what="$1" size="$2"; shift 2
  row "$what" "$size" "$panel" --size "$size" "$@"
  if [ -n "$compare" ]; then
    row "$what (compared build)" "$size" "$compare" --size "$size" "$@"
  fi
}

running=(--click-on GoToPanel@2 --click-on Run@20 --click-on ConfirmStart@40)
echo "| Case | Window | CPU (cores) | Frames drawn | Repainted a drawn frame | Scene step median / p99 (µs) | Draw median (µs) | Frame interval median / p99 / max (ms) |"
echo "| --- | --- | ---: | ---: | ---: | ---: | ---: | ---: |"
for size in 1280x800 2560x1440; do
  row "bare 60 fps loop" "$size" "$bare" --measure "$frames" --size "$size"
  case_row "panel at rest, configuration page" "$size" --measure "$frames"
  case_row "panel at rest, Home" "$size" --click-on GoToPanel@2 --measure "$frames"
  case_row "panel at rest, Engine exhaust" "$size" --click-on GoToPanel@2 --click-on EngineSet@10 --key Right@20 --measure "$frames"
  case_row "panel at rest, Trends power" "$size" --click-on GoToPanel@2 --click-on TrendsSet@10 --measure "$frames"
  case_row "panel at rest, every panel page in turn (a page turn every 2 s)" "$size" "${every_page[@]}" --measure "$page_frames@10"
  case_row "panel running, Home" "$size" "${running[@]}" --measure "$frames@400"
  case_row "panel running, Home, x10" "$size" "${running[@]}" --key Plus@60 --key Plus@70 --key Plus@80 --measure "$frames@400"
  case_row "panel running, Home, instructor's panel open (F2)" "$size" "${running[@]}" --key F2@60 --measure "$frames@400"
  case_row "panel running, Engine exhaust" "$size" "${running[@]}" --click-on EngineSet@60 --key Right@70 --measure "$frames@400"
  case_row "panel running, Trends power" "$size" "${running[@]}" --click-on TrendsSet@60 --measure "$frames@400"
  case_row "panel running, Home, every presented frame painted whole (--whole-frames)" "$size" --whole-frames "${running[@]}" --measure "$frames@400"
  case_row "panel running, Home, instructor's panel open, painted whole" "$size" --whole-frames "${running[@]}" --key F2@60 --measure "$frames@400"
  case_row "panel running, Trends power, painted whole" "$size" --whole-frames "${running[@]}" --click-on TrendsSet@60 --measure "$frames@400"
  case_row "panel running, Home, every frame drawn (a replay of the same calls each frame)" "$size" --draw-every-frame "${running[@]}" --measure "$frames@400"
done
