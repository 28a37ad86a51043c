# Sourced by the scripts that need a virtual X screen: start_xvfb WIDTHxHEIGHTxDEPTH starts Xvfb on a
# display it picks itself and exports DISPLAY; stop_xvfb ends it again (call it on exit).
#
# The server chooses its own free display and names it only once it takes connections (-displayfd),
# so two runs starting at the same moment never end up on one server, and a slow start is waited for
# rather than taken for a failure. Only a server that has ended, or one silent for a minute, fails.

started_xvfb=""

start_xvfb() {
  local screen="$1" log number
  log="$(mktemp -t gensetpanel-xvfb.XXXXXX.log)"
  number="$(mktemp -t gensetpanel-xvfb-display.XXXXXX)"
  Xvfb -displayfd 3 -screen 0 "$screen" -nolisten tcp 3>"$number" >"$log" 2>&1 &
  started_xvfb=$!
  local deadline=$((SECONDS + 60))
  until grep -qE '^[0-9]+$' "$number"; do
    # An ended server is a zombie until it is waited for: read its state, not just its pid.
    if [ ! -r "/proc/$started_xvfb/stat" ] || [ "$(cut -d' ' -f3 "/proc/$started_xvfb/stat")" = Z ] || [ $SECONDS -ge $deadline ]; then
      echo "Could not start Xvfb; its log:" >&2
      cat "$log" >&2
      rm -f "$log" "$number"
      stop_xvfb
      return 1
    fi
    sleep 0.05
  done
  export DISPLAY=":$(cat "$number")"
  rm -f "$log" "$number"
}

stop_xvfb() {
  if [ -n "$started_xvfb" ]; then
    kill "$started_xvfb" 2>/dev/null || true
    wait "$started_xvfb" 2>/dev/null || true
    started_xvfb=""
  fi
}
