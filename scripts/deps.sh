#!/usr/bin/env bash
# Prints how the src/Game folders use each other: one line per (from, to) pair with the number
# of files in the first folder that use the second. A file uses a folder when it imports its
# namespace, names a type through it, or (for core) uses the TimeProvider alias of the project.
# The architecture tests check the order; this table shows where the uses are.
set -euo pipefail
cd "$(dirname "$0")/../src/Game"

declare -A ns=([characters]=Characters [content]=Content [core]=Core [location]=Locations
    [missions]=Missions [progression]=Progression [save]=Save [services]=Services [ui]=Ui
    [world]=World [boot]=Boot [tutorial]=Tutorial [menu]=Menu)

printf '%-12s %-12s %s\n' from to files
for from in */; do
    from=${from%/}
    [ -n "${ns[$from]:-}" ] || continue
    for to in "${!ns[@]}"; do
        [ "$to" != "$from" ] && [ -d "$to" ] || continue
        pattern="(using( static)? FistForHire\.${ns[$to]}(\.[A-Za-z]+)*;|FistForHire\.${ns[$to]}\.[A-Z])"
        [ "$to" = core ] && pattern="$pattern|\\bTimeProvider\\b"
        count=$(grep -rlE "$pattern" "$from" --include='*.cs' | wc -l || true)
        [ "$count" -gt 0 ] && printf '%-12s %-12s %s\n' "$from" "$to" "$count"
    done
done | sort
