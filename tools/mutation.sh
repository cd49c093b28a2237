#!/usr/bin/env bash
# Mutation testing of the game's rules: which single-line faults in the given folders of
# src/Skylane.Game does no game test catch?
#
#   tools/mutation.sh [FOLDER...]        # default: Notes Chart Judgement
#   tools/mutation.sh Notes/BeatManager.Input.cs
#
# Runs Stryker.NET (the local tool in .config/dotnet-tools.json) on a copy of the working tree, so
# builds and tests in the tree itself go on meanwhile. In the copy every other file of the game gets
# a "Stryker disable all" comment: Stryker compiles the faults of every file it sees into the game,
# and the art painters and chart composers, run by nearly every test, would crawl through them
# while it measures which tests cover which fault. The report (html, json, and summary.txt: the
# score per folder and every fault no test caught, also printed at the end) lands in
# tests/Skylane.Game.Tests/StrykerOutput/. STRYKER_CONCURRENCY (default 4)
# sets how many test sessions run at once; extra arguments after -- go to Stryker.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"

targets=()
extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --) shift; extra=("$@"); break ;;
    *) targets+=("${1%/}"); shift ;;
  esac
done
[ ${#targets[@]} -gt 0 ] || targets=(Notes Chart Judgement)

game="$root/src/Skylane.Game"
globs=()
for t in "${targets[@]}"; do
  if [ -d "$game/$t" ]; then
    globs+=(-m "**/Skylane.Game/$t/**/*.cs")
  elif [ -f "$game/$t" ]; then
    globs+=(-m "**/Skylane.Game/$t")
  else
    echo "mutation: no folder or file src/Skylane.Game/$t" >&2
    exit 2
  fi
done

work="$(mktemp -d "${TMPDIR:-/tmp}/skylane-mutation.XXXXXX")"
trap 'rm -rf "$work"' EXIT
(cd "$root" && tar --exclude=./.git --exclude='*/bin' --exclude='*/obj' --exclude='*/StrykerOutput' \
  --exclude='*/TestResults' --exclude=./.ci-home -cf - .) | tar -xf - -C "$work"

# Everything outside the targets is left as it is.
kept=0
while IFS= read -r -d '' file; do
  rel="${file#"$work/src/Skylane.Game/"}"
  keep=0
  for t in "${targets[@]}"; do
    case "$rel" in "$t" | "$t"/*) keep=1 ;; esac
  done
  if [ "$keep" = 0 ]; then
    sed -i '0,/^namespace /s//\/\/ Stryker disable all\nnamespace /' "$file"
  else
    kept=$((kept + 1))
  fi
done < <(find "$work/src/Skylane.Game" -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' -print0)
echo "mutation: $kept files under test: ${targets[*]}"

# Settings, logs and the song cache of the run stay in the copy unless the caller chose folders.
export SKYLANE_CONFIG_DIR="${SKYLANE_CONFIG_DIR:-$work/home/config}"
export SKYLANE_DATA_DIR="${SKYLANE_DATA_DIR:-$work/home/data}"
export SKYLANE_CACHE_DIR="${SKYLANE_CACHE_DIR:-$work/home/cache}"

out="$root/tests/Skylane.Game.Tests/StrykerOutput/$(date -u +%Y-%m-%d.%H-%M-%S)"
mkdir -p "$out"
start=$(date +%s)
cd "$work/tests/Skylane.Game.Tests"
dotnet tool restore >/dev/null
status=0
dotnet stryker --config-file stryker-config.json "${globs[@]}" \
  --concurrency "${STRYKER_CONCURRENCY:-4}" --output "$out" "${extra[@]}" || status=$?
report="$out/reports/mutation-report.json"
if [ -f "$report" ]; then
  # From the root: beside a project file, dotnet run would take the file for that project's argument.
  (cd "$root" && dotnet run --file tools/mutation-summary.cs -- "$report" "$work/src/Skylane.Game") | tee "$out/reports/summary.txt"
fi
echo "mutation: $(( ($(date +%s) - start) / 60 )) min; report in ${out#"$root/"}/reports"
exit "$status"
