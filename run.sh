#!/usr/bin/env bash
# Builds Kelpa if needed and opens it. "./run.sh --help" lists the options.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
source "$root/scripts/packages.sh"

[ "${1:-}" = serve ] || ensure_packages "${WINDOW_PACKAGES[@]}"
if ! log=$(dotnet build "$root/src/Kelpa.Desktop" -c Release -nologo -v quiet 2>&1); then
  echo "$log" >&2
  exit 1
fi
exec dotnet "$root/artifacts/bin/Kelpa.Desktop/release/Kelpa.Desktop.dll" "$@"
