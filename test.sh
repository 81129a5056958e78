#!/usr/bin/env bash
# ./test.sh                       format check, build, all tests, and a journey in the real window
# ./test.sh screens DIR [FILTER]  a picture of every screen and dialog
# ./test.sh soak [FILTER]         the long seeded runs; `soak battles [COUNT]` only the battles,
#                                 `soak online [COUNT]` only the two-player battles over lagged sockets
# ./test.sh bench [--only PART] [--battles COUNT] [--busy]
#                                 the benchmark, a PASS or FAIL line per figure; PART: battle, first-frame, window,
#                                 stages, server; --battles COUNT plays that many battles in the window part, not twenty
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
source "$root/scripts/packages.sh"
ensure_packages "${WINDOW_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

build() { dotnet build "$root/Kelpa.slnx" -c Release -nologo -v quiet -clp:NoSummary >&2; }
program() { echo "$root/artifacts/bin/$1/release/$1.dll"; }
in_window() { xvfb-run -a -s '-screen 0 1400x900x24' dotnet "$@"; }

check() {
  cd "$root"
  dotnet tool restore >/dev/null
  dotnet csharpier check .
  build

  local results=artifacts/test-results.log
  dotnet test tests/Kelpa.Tests -c Release --no-build | tee "$results"
  in_window "$(program Kelpa.Journeys)" window
  sed -nE 's/.*Failed: +([0-9]+), Passed: +([0-9]+).*/\2 passed, \1 failed/p' "$results"
}

case "${1:-check}" in
  check) check ;;
  screens) build && in_window "$(program Kelpa.Journeys)" "$@" ;;
  soak) build && dotnet "$(program Kelpa.Journeys)" "$@" ;;
  bench) build && in_window "$(program Kelpa.Benchmarks)" "${@:2}" ;;
  *)
    sed -n '2,8s/^# //p' "${BASH_SOURCE[0]}" >&2
    exit 2
    ;;
esac
