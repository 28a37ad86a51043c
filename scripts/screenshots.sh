#!/usr/bin/env bash
# Retakes the README's screenshots in docs/ from the current build, each from a scripted run of the
# real program (clicks, keys and frames of 1/60 s of simulated time), so they show today's panel.
#
#   bash scripts/screenshots.sh            # every screenshot
#   bash scripts/screenshots.sh home-running trends-start   # some of them, by file name
#
# Without a display it starts a virtual X screen (scripts/xvfb.sh). The scripted runs step a fixed clock, so a run shows the
# same moment every time.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build -c Release src/GensetPanel.Desktop --nologo -v quiet >/dev/null
program=(dotnet run -c Release --no-build --project src/GensetPanel.Desktop --)
if [ -z "${DISPLAY:-}" ]; then
    . scripts/xvfb.sh
    start_xvfb 2000x1200x24
    trap stop_xvfb EXIT
fi

wanted=("$@")
shot() {
    local name=$1
    shift
    if [ ${#wanted[@]} -gt 0 ] && [[ ! " ${wanted[*]} " == *" $name "* ]]; then
        return
    fi

    # Each shot starts on the defaults: its own settings folder, never the user's.
    local settings
    settings="$(mktemp -d)"
    GENSETPANEL_SETTINGS_DIR="$settings" "${program[@]}" "$@" --screenshot "docs/$name.png" | grep -E "Screenshot saved|\[error\]" || true
    rm -rf "$settings"
}

# Go to the panel, Run and Start: the set starts at frame 20.
start=(--click-on GoToPanel@5 --click-on Run@12 --click-on ConfirmStart@20)

shot configuration-page --frames 10
shot home-running "${start[@]}" --frames 2700
shot engine-gauges "${start[@]}" --click-on EngineSet@2600 --frames 2700
shot trends-start "${start[@]}" --click-on TrendsSet@30 --key Right@40 --frames 1460
shot run-cycle-strip "${start[@]}" --key Plus@24 --key Plus@26 --frames 260
shot explanation "${start[@]}" --click-on "Overview/Line current@2650" --frames 2700

# The instructor's oil leak from 40 s into the run: the warning, then the shutdown.
leak=("${start[@]}" --key F2@2400 --click-on "Fault OilLeak/StartEnd@2406" --key F2@2412 --click-on AlarmsSet@2420)
shot alarm-warning "${leak[@]}" --frames 3900
shot alarm-shutdown "${leak[@]}" --frames 4500
shot shutdown-run-down "${start[@]}" --click-on EmergencyStop@2600 --frames 2660
shot instructor-panel "${start[@]}" --key F2@2400 --click-on "Fault OilLeak/StartEnd@2406" --click-on "Fault GovernorHunting/StartEnd@2412" --frames 3030

# Exercise 2, "Cold start and take the load": a hint, then a wrong answer and the three right ones.
exercise=(--click-on GoToPanel@3 --click-on ExercisesButton@6 --click-on ExerciseRow2@10 --click-on StartExercise@14 --click-on Run@18 --click-on ConfirmStart@22)
answers=(--click-on Option1@2580 --click-on Option2@2700 --click-on Option3@2820 --click-on Option3@2880)
shot exercise-running "${exercise[@]}" --click-on HintButton@2000 --frames 2240
shot exercise-debrief "${exercise[@]}" "${answers[@]}" --frames 2900
shot exercise-list "${exercise[@]}" "${answers[@]}" --click-on DebriefToList@2910 --frames 2920

# Small and portrait windows during the ramp-up (in the smallest, Run is in the menu).
shot portrait-800x1000 --size 800x1000 "${start[@]}" --frames 890
shot small-800x600 --size 800x600 --click-on GoToPanel@5 --click-on Menu@8 --click-on Run@12 --click-on ConfirmStart@20 --click-on Menu@880 --frames 890
shot small-1024x600 --size 1024x600 "${start[@]}" --frames 890

# The instructor's station with a class of eight headless panels joined over loopback: the class starts
# "Low oil pressure while running", one trainee is chosen, opened and given a fault, and the station
# shows the class a few seconds on.
station_shot() {
    local name=instructor-station
    if [ ${#wanted[@]} -gt 0 ] && [[ ! " ${wanted[*]} " == *" $name "* ]]; then
        return
    fi

    dotnet build -c Release bench/Classroom --nologo -v quiet >/dev/null
    local folder log
    folder="$(mktemp -d)"
    log="$folder/station.log"
    GENSETPANEL_SETTINGS_DIR="$folder/settings" GENSETPANEL_DATA_DIR="$folder/data" "${program[@]}" --instructor --listen 127.0.0.1 --port 0 --paced --frames 1500 \
        --wait-for "Jordan Vale@5" --click-on "Select all@10" --click-on "ExerciseChoice/Box@12" \
        --key Down@15 --key Down@16 --key Down@17 --key Enter@18 --click-on "Start exercise@22" --wait-for "Running@26" \
        --click-on "Select none@30" --click-on "Devon Hale@32" --click-on "Row3/Open@34" --click-on "Inject fault@38" \
        --screenshot "docs/$name.png" >"$log" 2>&1 &
    local station=$!
    local port="" code=""
    for _ in $(seq 1 200); do
        if grep -q "listens on port" "$log"; then
            port="$(sed -nE 's/.*listens on port ([0-9]+).*/\1/p' "$log" | head -1)"
            code="$(sed -nE 's/.*class code ([A-Z0-9-]+);.*/\1/p' "$log" | head -1)"
            break
        fi
        sleep 0.1
    done
    dotnet bench/Classroom/bin/Release/net10.0/ClassroomBench.dll --class "$port" "$code" 8 120 &
    local class=$!
    wait "$station" || true
    kill "$class" 2>/dev/null || true
    wait "$class" 2>/dev/null || true
    grep -E "Screenshot saved|\[error\]|wait-for" "$log" || true
    rm -rf "$folder"
}
station_shot
