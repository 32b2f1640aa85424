# Sourced by .ci/run. screenshot_check NAME [ARGS...] starts the desktop executable under Xvfb with a
# screenshot option and fails when no PNG appears or the picture is a single colour. SHOT_FRAMES picks
# the frame (default 30). The bound is generous: a loaded machine draws the long demos at a few frames a second.
screenshot_check() {
    local name="$1"; shift
    local out="${SHOT_DIR:-/tmp}/veltrane-$name.png"
    rm -f "$out"
    echo "--- screenshot: $name ($*)"
    if ! timeout 600 xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet "$DESKTOP_DLL" --screenshot "$out" --frames "${SHOT_FRAMES:-30}" --data-dir "$SHOT_DIR/data-$name" "$@" </dev/null; then
        echo "FAIL: the desktop executable failed for '$name'" >&2
        return 1
    fi
    python3 "$(dirname "${BASH_SOURCE[0]}")/check_png.py" "$out"
}

# window_check NAME SECONDS [ARGS...] runs the real window on the wall clock, as a player's machine
# does, and keeps what the window shows after SECONDS; it fails as above, and also when part of the
# game area shows the window's bar colour (nothing drawn there: a clip left on, a dark frame).
window_check() {
    local name="$1" seconds="$2"; shift 2
    local out="${SHOT_DIR:-/tmp}/veltrane-window-$name.png"
    rm -f "$out"
    echo "--- window on the wall clock: $name after $seconds s ($*)"
    if ! timeout 600 xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet "$DESKTOP_DLL" --screenshot "$out" --wall-clock "$seconds" --data-dir "$SHOT_DIR/data-window-$name" "$@" </dev/null; then
        echo "FAIL: the desktop executable failed for '$name'" >&2
        return 1
    fi
    python3 "$(dirname "${BASH_SOURCE[0]}")/check_png.py" --bar 34,22,40 "$out"
}
