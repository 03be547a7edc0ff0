#!/usr/bin/env bash
# End-to-end runs through the real window: the built game in a virtual display with a window manager, on a fresh
# data folder each time, driven with xdotool as a person would (keys, clicks, drags, the wheel, the window's close),
# reading the gameplay trace to know where it is.
#   keyboard  lobby -> Play -> a level steered with the arrow keys -> both rewards -> report (Page Down scrolls it) ->
#             next level -> F11 -> shop and back -> settings and back -> the second level -> Alt+F4; the record shows
#             the levels advanced and the diamonds earned
#   mouse     the same with clicks and drags, a wheel turn that scrolls the report, and the title bar's close button
#   ring      the lobby's focus ring is drawn round Play, and follows the focus to the button above
# Needs the game built (dotnet build -c Release), xvfb-run, openbox, xdotool, xwininfo (x11-utils), xwd (x11-apps)
# and python3. Prints a line per case and ends with "e2e: N passed, N failed"; exits non-zero when a case failed.
# Usage: run.sh [CASE...]   (all cases when none are named)
set -uo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
game="$root/src/TraitRunner/bin/Release/net10.0/TraitRunner.dll"

if [ "${1:-}" != "--in-display" ]; then
    for tool in xvfb-run openbox xdotool xwininfo xwd python3; do
        if ! command -v "$tool" >/dev/null; then
            echo "e2e: $tool is missing" >&2
            echo "e2e: 0 passed, 1 failed"
            exit 1
        fi
    done
    if [ ! -f "$game" ]; then
        echo "e2e: the game is not built ($game)" >&2
        echo "e2e: 0 passed, 1 failed"
        exit 1
    fi
    work="$(mktemp -d "${TMPDIR:-/tmp}/traitrunner-e2e.XXXXXX")"
    # A whole run takes about four to five minutes; a display that hangs must not hold the build up for ever.
    timeout 900 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" --in-display "$work" "$@"
    status=$?
    if [ -f "$work/summary" ]; then
        cat "$work/summary"
    else
        echo "e2e: the virtual display run stopped early (exit code $status)" >&2
        echo "e2e: 0 passed, 1 failed"
        status=1
    fi
    if [ "$status" -eq 0 ]; then rm -rf "$work"; else echo "e2e: pictures, traces and logs kept in $work" >&2; fi
    exit "$status"
fi

# ---- inside the virtual display ------------------------------------------------------------------------------------
shift
work="$1"
shift
cases=("$@")
[ "${#cases[@]}" -eq 0 ] && cases=(keyboard mouse ring)

openbox >"$work/openbox.log" 2>&1 &
wm=$!
sleep 1

pid=""
wid=""
case_dir=""
trace=""

fail() {
    echo "e2e: $case_name: $*" >&2
    return 1
}

# Starts the game on a fresh data folder, waits for its window and for the lobby (the focus on Play).
start_game() {
    case_dir="$work/$case_name"
    mkdir -p "$case_dir/home"
    trace="$case_dir/trace.jsonl"
    HOME="$case_dir/home" dotnet "$game" --data-dir "$case_dir/data" --trace "$trace" --seed 1 --size 540x960 \
        >"$case_dir/game.out" 2>&1 &
    pid=$!
    wid=""
    for _ in $(seq 1 120); do
        wid="$(xdotool search --pid "$pid" --name '^TraitRunner$' 2>/dev/null | head -n 1)"
        [ -n "$wid" ] && break
        kill -0 "$pid" 2>/dev/null || { fail "the game stopped at start-up (see $case_dir/game.out)"; return 1; }
        sleep 0.5
    done
    [ -n "$wid" ] || { fail "no game window after 60 s"; return 1; }
    xdotool windowactivate --sync "$wid" >/dev/null 2>&1 || xdotool windowfocus --sync "$wid"
    wait_focus PlayButton 90
}

stop_game() {
    if [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null; then
        kill "$pid" 2>/dev/null
        sleep 2
        kill -9 "$pid" 2>/dev/null
    fi
    pid=""
}

# Waits until a line of the trace matches the pattern (grep -E), for at most the given seconds.
wait_trace() {
    local pattern=$1 seconds=${2:-30} what=${3:-$1}
    local i
    for i in $(seq 1 $((seconds * 5))); do
        grep -Eq "$pattern" "$trace" 2>/dev/null && return 0
        kill -0 "$pid" 2>/dev/null || { fail "the game stopped while waiting for $what"; return 1; }
        sleep 0.2
    done
    fail "waited $seconds s in vain for $what (the focus is on $(focus))"
}

# How many trace lines match the pattern.
count_trace() { grep -Ec "$1" "$trace" 2>/dev/null || true; }

# The control the focus moved to last, from the trace.
focus() { grep -E '"e":"focus"' "$trace" 2>/dev/null | tail -n 1 | sed -E 's/.*"control":"([^"]*)".*/\1/'; }

wait_focus() {
    local control=$1 seconds=${2:-20}
    local i
    for i in $(seq 1 $((seconds * 5))); do
        [ "$(focus)" = "$control" ] && return 0
        kill -0 "$pid" 2>/dev/null || { fail "the game stopped while waiting for the focus on $control"; return 1; }
        sleep 0.2
    done
    fail "waited $seconds s in vain for the focus on $control (it is on $(focus))"
}

key() { xdotool key --clearmodifiers "$@"; sleep 0.3; }

hold() {
    xdotool keydown "$1"
    sleep "$2"
    xdotool keyup "$1"
}

# Presses a key until the focus is on the control (at most ten times).
focus_to() {
    local control=$1 direction=$2
    local i
    for i in $(seq 1 10); do
        [ "$(focus)" = "$control" ] && return 0
        key "$direction"
    done
    [ "$(focus)" = "$control" ] || fail "$direction never brought the focus to $control (it is on $(focus))"
}

# The window's place on the screen: "X Y WIDTH HEIGHT".
window_box() {
    xwininfo -id "$wid" | awk '/Absolute upper-left X/ {x=$4} /Absolute upper-left Y/ {y=$4} /Width:/ {w=$2} /Height:/ {h=$2}
        END {print x, y, w, h}'
}

# Moves the mouse to a point given as shares of the window (0..1 across, 0..1 down).
point() {
    local x y w h
    read -r x y w h < <(window_box)
    xdotool mousemove "$(awk -v a="$x" -v s="$w" -v f="$1" 'BEGIN {printf "%d", a + s * f}')" \
        "$(awk -v a="$y" -v s="$h" -v f="$2" 'BEGIN {printf "%d", a + s * f}')"
}

# A click as quick as xdotool makes it: down and up between two frames of the game.
click() { point "$1" "$2"; sleep 0.15; xdotool click 1; sleep 0.4; }

# Clicks a control where it should be, once the pointer is seen over it: the focus follows the pointer, and the
# trace names the control.
click_on() {
    local control=$1
    point "$2" "$3"
    sleep 0.1
    point "$(awk -v f="$2" 'BEGIN {print f + 0.004}')" "$3"
    wait_focus "$control" 5 || { fail "the pointer at ($2, $3) is not over $control"; return 1; }
    xdotool click 1
    sleep 0.4
}

# A drag sideways from the middle of the track, by a share of the window, over half a second.
drag() {
    local from=0.5 to
    to=$(awk -v f="$from" -v d="$1" 'BEGIN {print f + d}')
    point "$from" 0.62
    xdotool mousedown 1
    local i
    for i in 1 2 3 4 5; do
        point "$(awk -v a="$from" -v b="$to" -v i="$i" 'BEGIN {print a + (b - a) * i / 5}')" 0.62
        sleep 0.1
    done
    xdotool mouseup 1
}

shot() { xwd -silent -id "$wid" -out "$case_dir/$1.xwd"; }

picture() { python3 "$here/picture.py" "$@"; }

# Waits for the game to end by itself (after its window was closed) and checks it ended well.
wait_exit() {
    local i
    for i in $(seq 1 100); do
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.2
    done
    if kill -0 "$pid" 2>/dev/null; then
        fail "the game did not end within 20 s of closing its window"
        return 1
    fi
    wait "$pid"
    local code=$?
    pid=""
    [ "$code" -eq 0 ] || { fail "the game ended with exit code $code (see $case_dir/game.out)"; return 1; }
    grep -q '"e":"exit"' "$trace" || fail "the trace has no exit event"
}

# The stored record is at the given level and holds diamonds.
check_record() {
    local level money
    read -r level money < <(picture record "$case_dir/data") || { fail "the record could not be read"; return 1; }
    [ "$level" = "$1" ] || { fail "the record is at level $level, not $1"; return 1; }
    [ "$money" -gt 0 ] 2>/dev/null || { fail "the record holds $money diamonds: none were earned"; return 1; }
    echo "e2e: $case_name: record at level $level with $money diamonds"
}

# ---- the cases -------------------------------------------------------------------------------------------------------

# Plays the level whose lobby is on screen with the keyboard, from pressing Play to its report, taking the
# rewards that come (the outfit and the diamonds on the first level; what was earned on later ones).
keyboard_level() {
    local ends starts i
    ends=$(count_trace '"e":"end"')
    starts=$(count_trace '"tag":"Door"')
    wait_focus PlayButton || return 1
    key Return
    # The level waits for its first steer; a short tap starts it where the first diamonds lie straight ahead.
    for i in $(seq 1 20); do
        hold Right 0.05
        [ "$(count_trace '"tag":"Door"')" -gt "$starts" ] && break
        sleep 0.5
    done
    [ "$(count_trace '"tag":"Door"')" -gt "$starts" ] || { fail "the arrow keys did not start the level (the focus is on $(focus))"; return 1; }
    # Steering stops at the end point, before the reward screens come up, so no arrow lands on them.
    local ended
    ended=$(count_trace '"tag":"Endpoint"')
    sleep 7
    local side=Left
    for i in $(seq 1 180); do
        [ "$(count_trace '"tag":"Endpoint"')" -gt "$ended" ] && break
        hold "$side" 0.15
        sleep 0.6
        if [ "$side" = Left ]; then side=Right; else side=Left; fi
    done
    for i in $(seq 1 150); do
        [ "$(count_trace '"e":"end"')" -gt "$ends" ] && break
        case "$(focus)" in TakeButton|RewardButton) key Return; sleep 1 ;; esac
        sleep 0.2
    done
    wait_trace_count '"e":"end"' $((ends + 1)) 30 "the report" || return 1
    wait_focus NextLevelButton
}

# The same with the mouse: a click on Play, a tap on the track, drags to steer, clicks on the rewards.
mouse_level() {
    local ends starts outfits diamonds i took_outfit=0 took_diamonds=0
    ends=$(count_trace '"e":"end"')
    starts=$(count_trace '"tag":"Door"')
    outfits=$(count_trace '"step":"outfit"')
    diamonds=$(count_trace '"step":"diamond"')
    click_on PlayButton 0.5 0.87 || return 1
    for i in $(seq 1 20); do
        sleep 0.5
        click 0.5 0.62
        [ "$(count_trace '"tag":"Door"')" -gt "$starts" ] && break
    done
    [ "$(count_trace '"tag":"Door"')" -gt "$starts" ] || { fail "a tap did not start the level"; return 1; }
    local ended
    ended=$(count_trace '"tag":"Endpoint"')
    sleep 7
    local side=-0.12
    for i in $(seq 1 180); do
        [ "$(count_trace '"tag":"Endpoint"')" -gt "$ended" ] && break
        drag "$side"
        sleep 0.4
        if [ "$side" = -0.12 ]; then side=0.12; else side=-0.12; fi
    done
    for i in $(seq 1 150); do
        [ "$(count_trace '"e":"end"')" -gt "$ends" ] && break
        # Each reward screen once, a moment after it shows: "Take them!", then "Claim x5".
        if [ "$took_outfit" -eq 0 ] && [ "$(count_trace '"step":"outfit"')" -gt "$outfits" ]; then
            sleep 1.5
            click_on TakeButton 0.5 0.6875 || return 1
            took_outfit=1
        elif [ "$took_diamonds" -eq 0 ] && [ "$(count_trace '"step":"diamond"')" -gt "$diamonds" ]; then
            sleep 1.5
            click_on RewardButton 0.5 0.64 || return 1
            took_diamonds=1
        fi
        sleep 0.2
    done
    wait_trace_count '"e":"end"' $((ends + 1)) 30 "the report (clicks on the rewards)" || return 1
    sleep 1.5
}

# Waits until at least the given number of trace lines match.
wait_trace_count() {
    local pattern=$1 count=$2 seconds=$3 what=$4
    local i
    for i in $(seq 1 $((seconds * 5))); do
        [ "$(count_trace "$pattern")" -ge "$count" ] && return 0
        kill -0 "$pid" 2>/dev/null || { fail "the game stopped while waiting for $what"; return 1; }
        sleep 0.2
    done
    fail "waited $seconds s in vain for $what (the focus is on $(focus))"
}

case_keyboard() {
    start_game || return 1
    keyboard_level || return 1
    grep -q '"step":"outfit"' "$trace" && grep -q '"step":"diamond"' "$trace" || { fail "the first level gave not both rewards"; return 1; }
    # The report scrolls with the keys once it is open in full.
    key Up
    wait_focus FullReportButton || return 1
    key Return
    sleep 1.5
    shot report-top
    sleep 1
    shot report-still
    picture alike "$case_dir/report-top.xwd" "$case_dir/report-still.xwd" 0.1 0.1 0.9 0.8 || { fail "the report does not stand still"; return 1; }
    key Next
    sleep 1
    shot report-down
    picture differ "$case_dir/report-still.xwd" "$case_dir/report-down.xwd" 0.1 0.1 0.9 0.8 || { fail "Page Down did not scroll the report"; return 1; }
    wait_focus NextLevelButton || return 1
    key Return
    wait_trace '"level":2,"template"' 30 "the next level" || return 1
    wait_focus PlayButton || return 1

    # Full screen and back, many times over in quick succession: every press counts, an even number leaves the
    # window as it was.
    xdotool key --delay 30 F11 F11 F11 F11 F11 F11 F11 F11 F11 F11
    sleep 1.5
    [ "$(window_box | cut -d' ' -f3)" = "540" ] || { fail "ten quick F11 presses left the window at $(window_box)"; return 1; }
    xdotool key F11
    sleep 1.5
    [ "$(window_box | cut -d' ' -f3)" != "540" ] || { fail "F11 did not switch to full screen"; return 1; }
    xdotool key F11
    sleep 1.5
    [ "$(window_box | cut -d' ' -f3)" = "540" ] || { fail "F11 did not switch full screen off ($(window_box))"; return 1; }
    xdotool windowactivate --sync "$wid" >/dev/null 2>&1

    focus_to ShowroomButton Up || return 1
    focus_to ShopButton Left || return 1
    key Return
    wait_trace 'Inter: EnterShop' 10 "the shop" || return 1
    wait_focus Car0 || return 1
    key Escape
    wait_focus ShopButton || return 1
    focus_to SettingsButton Right || return 1
    key Return
    wait_focus MusicSlider || return 1
    key Escape
    wait_focus SettingsButton || return 1

    # The second level, and on to the third.
    focus_to PlayButton Down || return 1
    keyboard_level || return 1
    key Return
    wait_trace '"level":3,"template"' 30 "the third level" || return 1

    # The window's close, from the keyboard: the window manager's Alt+F4.
    key alt+F4
    wait_exit || return 1
    check_record 3
}

case_mouse() {
    start_game || return 1
    mouse_level || return 1
    grep -q '"step":"outfit"' "$trace" && grep -q '"step":"diamond"' "$trace" || { fail "the first level gave not both rewards"; return 1; }
    click_on FullReportButton 0.5 0.815 || return 1
    sleep 1.5
    shot report-top
    sleep 1
    shot report-still
    picture alike "$case_dir/report-top.xwd" "$case_dir/report-still.xwd" 0.1 0.1 0.9 0.8 || { fail "the report does not stand still"; return 1; }
    point 0.5 0.4
    local i
    for i in 1 2 3; do xdotool click 5; sleep 0.1; done
    sleep 1
    shot report-wheeled
    picture differ "$case_dir/report-still.xwd" "$case_dir/report-wheeled.xwd" 0.1 0.1 0.9 0.8 || { fail "the wheel did not scroll the report"; return 1; }
    click_on NextLevelButton 0.5 0.932 || return 1
    wait_trace '"level":2,"template"' 30 "the next level (a click on Next level)" || return 1
    sleep 2

    click_on ShopButton 0.1475 0.745 || return 1
    wait_trace 'Inter: EnterShop' 10 "the shop (a click on Shop)" || return 1
    sleep 1
    local themes
    themes=$(count_trace '"name":"MainTheme"')
    click_on CloseButton 0.085 0.045 || return 1
    sleep 1
    [ "$(count_trace '"name":"MainTheme"')" -gt "$themes" ] || { fail "the shop's back arrow did not lead back to the lobby"; return 1; }
    shot lobby-again
    click_on SettingsButton 0.6175 0.745 || return 1
    sleep 1
    shot settings
    picture differ "$case_dir/lobby-again.xwd" "$case_dir/settings.xwd" 0.1 0.3 0.9 0.7 || { fail "the settings did not open"; return 1; }
    click_on CloseButton 0.852 0.25 || return 1
    sleep 1
    shot lobby-last
    picture differ "$case_dir/settings.xwd" "$case_dir/lobby-last.xwd" 0.1 0.3 0.9 0.7 || { fail "the settings did not close"; return 1; }

    # The second level, and on to the third.
    mouse_level || return 1
    click_on NextLevelButton 0.5 0.932 || return 1
    wait_trace '"level":3,"template"' 30 "the third level (a click on Next level)" || return 1
    sleep 1

    # The window's close: the close button at the right end of the window manager's title bar.
    local x y w h
    read -r x y w h < <(window_box)
    xdotool mousemove $((x + w - 10)) $((y - 10))
    sleep 0.3
    xdotool click 1
    wait_exit || return 1
    check_record 3
}

case_ring() {
    start_game || return 1
    sleep 1
    shot lobby-focused
    picture ring "$case_dir/lobby-focused.xwd" 0.5 0.87 || return 1
    key Up
    wait_focus ShowroomButton || return 1
    sleep 0.5
    shot lobby-up
    picture ring "$case_dir/lobby-up.xwd" 0.38 0.745 || { fail "the ring did not follow the focus"; return 1; }
    key alt+F4
    wait_exit
}

passed=0
failed=0
for case_name in "${cases[@]}"; do
    if ! declare -F "case_$case_name" >/dev/null; then
        echo "e2e: no case named $case_name" >&2
        failed=$((failed + 1))
        continue
    fi
    started=$(date +%s)
    if "case_$case_name"; then
        passed=$((passed + 1))
        echo "e2e: $case_name passed in $(( $(date +%s) - started )) s"
    else
        failed=$((failed + 1))
        echo "e2e: $case_name FAILED after $(( $(date +%s) - started )) s; its trace, pictures and log are in $case_dir" >&2
    fi
    stop_game
done
kill "$wm" 2>/dev/null
echo "e2e: $passed passed, $failed failed" >"$work/summary"
[ "$failed" -eq 0 ]
