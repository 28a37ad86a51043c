#!/usr/bin/env bash
# Runs every test: the headless suite, then the window tests on a virtual X screen.
# When DISPLAY is unset, starts Xvfb on a free display for the run (installing it when missing and
# running as root on Debian). Extra arguments go to dotnet test. A failing test's message and stack
# are printed. `scripts/test.sh --install-deps` only installs what the window tests need (Xvfb, the GL
# libraries, fonts, and Chromium for the report tests).
set -euo pipefail
cd "$(dirname "$0")/.."

install_missing() {
  local need=()
  command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
  ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1)
  compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null || compgen -G '/usr/lib/dri/swrast_dri.so' >/dev/null || need+=(libgl1-mesa-dri)
  ldconfig -p 2>/dev/null | grep -q 'libXrandr.so.2' || need+=(libxrandr2)
  ldconfig -p 2>/dev/null | grep -q 'libXi.so.6' || need+=(libxi6)
  ldconfig -p 2>/dev/null | grep -q 'libXtst.so.6' || need+=(libxtst6)
  ldconfig -p 2>/dev/null | grep -q 'libXcursor.so.1' || need+=(libxcursor1)
  ldconfig -p 2>/dev/null | grep -q 'libXinerama.so.1' || need+=(libxinerama1)
  command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)
  [ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
  # The debrief's HTML report is opened and printed in a real browser by the window tests.
  command -v chromium >/dev/null 2>&1 || command -v chromium-browser >/dev/null 2>&1 || need+=(chromium)
  [ ${#need[@]} -eq 0 ] && return 0
  if [ "$(id -u)" -ne 0 ] || ! command -v apt-get >/dev/null 2>&1; then
    echo "The window tests need: ${need[*]} (install them, or set DISPLAY to a running X server)." >&2
    return 1
  fi
  echo "Installing ${need[*]} for the window tests." >&2
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
}

if [ "${1:-}" = "--install-deps" ]; then
  install_missing
  exit $?
fi

source scripts/xvfb.sh
published=""
servers=()
cleanup() {
  stop_xvfb
  for pid in "${servers[@]}"; do kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; done
  # The release build made for the published-build test, if it is still being made.
  if [ -n "${publishing:-}" ]; then wait "$publishing" 2>/dev/null || true; fi
  [ -n "$published" ] && rm -rf "$published"
  rm -f "${out:-}" "${window_log:-}"
}
trap cleanup EXIT

own_display=false
if [ -z "${DISPLAY:-}" ]; then
  install_missing
  start_xvfb 1920x1200x24
  own_display=true
fi

# The closing line reads the test runner's English summary, whatever the machine's language.
export DOTNET_CLI_UI_LANGUAGE=en

out="$(mktemp -t gensetpanel-test.XXXXXX.log)"
window_log="$(mktemp -t gensetpanel-window.XXXXXX.log)"
status=0
echo "Building (Release)..."
if ! dotnet build GensetPanel.slnx -c Release --nologo -v q >"$out" 2>&1; then
  cat "$out"
  exit 1
fi
: >"$out"

# The published-build test runs the release archive of scripts/publish.sh; for a whole run it is made
# once, here, while the suites run, and the test waits for it (in a run of chosen tests, or on its
# own, the test makes its own).
if [ $# -eq 0 ]; then
  published="$(mktemp -d -t gensetpanel-published.XXXXXX)"
  # Without the ahead-of-time compilation (minutes of processor time the suites' programs need more)
  # and at a lower priority; the archive is otherwise the release one. CI makes the release archive
  # itself in a step of its own.
  ( rc=0; PUBLISH_DIR="$published/out" READY_TO_RUN=false nice -n 10 bash scripts/publish.sh linux-x64 >"$published/publish.log" 2>&1 || rc=$?; echo "$rc" >"$published/exit" ) &
  publishing=$!
  export GENSETPANEL_PUBLISHED="$published"
fi

# The panel gives fc-match 5 s before it falls back to the built-in font, and the window tests
# read text pixels: on a fresh machine the first fc-match may spend longer building the font
# cache, so it is built here, however long that takes.
{ command -v fc-match >/dev/null 2>&1 && fc-match sans-serif >/dev/null 2>&1; } || true

# Failures print their message and stack; passing tests stay quiet.
run_suite() {
  dotnet test "$1" -c Release --no-build --nologo -v q --logger "console;verbosity=minimal" "${@:2}" 2>&1
}

# The suites run side by side: the headless one keeps one core busy, the window tests mostly wait
# for their programs. On the script's own virtual screens a whole run splits the window tests in
# three, each part one program at a time on a screen of its own (a program's timing and its screen's
# load stay as a developer sees them): the published-build test, which waits for the archive; half
# of the other test classes by name; and everything else, so no test can fall between the parts.
# Each part's output is shown when it is done.
window_parts=()
if $own_display && [ $# -eq 0 ]; then
  classes=()
  for f in tests/GensetPanel.Desktop.Tests/*Tests.cs; do
    c="$(basename "$f" .cs)"
    [ "$c" = PublishedBuildTests ] || classes+=("$c")
  done
  half="" rest="FullyQualifiedName!~.PublishedBuildTests."
  for i in "${!classes[@]}"; do
    if [ $((i % 2)) -eq 1 ]; then
      half="${half:+$half|}FullyQualifiedName~.${classes[$i]}."
      rest="$rest&FullyQualifiedName!~.${classes[$i]}."
    fi
  done
  window_parts=("FullyQualifiedName~.PublishedBuildTests." "$half" "$rest")
fi

started=$(date +%s)
window_jobs=()
if [ ${#window_parts[@]} -eq 0 ]; then
  echo "Window tests (tests/GensetPanel.Desktop.Tests): each runs the real program on display ${DISPLAY}; quiet until they finish..."
  ( rc=0; run_suite tests/GensetPanel.Desktop.Tests "$@" >"$window_log.0" || rc=$?; echo "$rc" >"$window_log.0.exit" ) &
  window_jobs+=($!)
else
  own="$DISPLAY" own_server="$started_xvfb" displays=()
  for i in "${!window_parts[@]}"; do
    if [ "$i" -eq 0 ]; then
      displays+=("$own")
    else
      start_xvfb 1920x1200x24
      servers+=("$started_xvfb")
      displays+=("$DISPLAY")
    fi
  done
  export DISPLAY="$own"
  started_xvfb="$own_server"
  echo "Window tests (tests/GensetPanel.Desktop.Tests) in ${#window_parts[@]} parts, each running the real program on its own display (${displays[*]}); quiet until they finish..."
  for i in "${!window_parts[@]}"; do
    ( rc=0; DISPLAY="${displays[$i]}" run_suite tests/GensetPanel.Desktop.Tests --filter "${window_parts[$i]}" >"$window_log.$i" || rc=$?; echo "$rc" >"$window_log.$i.exit" ) &
    window_jobs+=($!)
  done
fi
echo "Headless suite (tests/GensetPanel.Tests), meanwhile..."
run_suite tests/GensetPanel.Tests "$@" | tee -a "$out" || status=$?
for i in "${!window_jobs[@]}"; do
  wait "${window_jobs[$i]}" || true
  echo "Window tests${window_parts[$i]:+, part $((i + 1)) of ${#window_parts[@]}}:"
  tee -a "$out" <"$window_log.$i"
  window_status="$(cat "$window_log.$i.exit" 2>/dev/null || echo 1)"
  rm -f "$window_log.$i" "$window_log.$i.exit"
  [ "$window_status" -eq 0 ] || status=$window_status
done
echo "The tests took $(( $(date +%s) - started )) s."

# One plain closing line over both test projects.
sum() { { grep -oE "$1: +[0-9]+" "$out" || true; } | awk '{ n += $2 } END { print n + 0 }'; }
passed=$(sum Passed)
failed=$(sum Failed)
echo "${passed:-0} passed, ${failed:-0} failed"
exit "$status"
