# Sourced by .ci/run. screenshot_check NAME [ARGS...] starts the desktop executable under Xvfb with a
# screenshot option and fails when no PNG appears or the picture is a single colour. SHOT_FRAMES picks
# the frame (default 30).
screenshot_check() {
    local name="$1"; shift
    local out="${SHOT_DIR:-/tmp}/veltrane-$name.png"
    rm -f "$out"
    echo "--- screenshot: $name ($*)"
    if ! timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet "$DESKTOP_DLL" --screenshot "$out" --frames "${SHOT_FRAMES:-30}" --data-dir "$SHOT_DIR/data-$name" "$@" </dev/null; then
        echo "FAIL: the desktop executable failed for '$name'" >&2
        return 1
    fi
    python3 "$(dirname "${BASH_SOURCE[0]}")/check_png.py" "$out"
}
