# Sourced by the window and package checks: counts the checks and prints each as "ok   name" or "FAIL name";
# the script that sources it prints "$passed passed, $failed failed" last.
passed=0
failed=0
check() { # name, then a command that succeeds when the check holds
    local name=$1
    shift
    if "$@"; then
        passed=$((passed + 1))
        echo "ok   $name"
    else
        failed=$((failed + 1))
        echo "FAIL $name"
    fi
}

start_xvfb() { # screen size (600x1000x24): Xvfb on a display it picks itself, so one left over from an earlier run
    # cannot get in the way; sets xvfb_pid and exports DISPLAY, or fails when the server did not come up
    Xvfb -displayfd 3 -screen 0 "$1" -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
    xvfb_pid=$!
    for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
    [ -s "$work/display" ] || return 1
    export DISPLAY=":$(cat "$work/display")"
}
