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
