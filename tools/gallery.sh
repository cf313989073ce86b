#!/usr/bin/env bash
# Renders one screenshot per level (the level's start, after 120 frames) into the folder given as the argument:
# <folder>/level-NN.png. Needs xvfb-run and a built src/Desktop (dotnet build src/Desktop).
set -euo pipefail

if [ $# -ne 1 ]; then
    echo "usage: $0 <output folder>" >&2
    exit 2
fi

root="$(cd "$(dirname "$0")/.." && pwd)"
program="$root/src/Desktop/bin/Debug/net10.0/Trailcarver.dll"
if [ ! -f "$program" ]; then
    echo "$0: $program is missing; run 'dotnet build src/Desktop' first" >&2
    exit 1
fi

out="$1"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
count=$(find "$root/data/levels" -maxdepth 1 -name 'level-[0-9]*.json' | wc -l)

for ((n = 0; n < count; n++)); do
    name=$(printf 'level-%02d.png' "$n")
    data=$(mktemp -d)
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$program" --level "$n" --frames 120 --data-dir "$data" --screenshot "$out/$name" >/dev/null
    rm -rf "$data"
    echo "$out/$name"
done
