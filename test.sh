#!/usr/bin/env bash
# Runs every test. Tests that open a window need an X display: without one this runs the
# suite under xvfb-run when it is installed; otherwise those tests are skipped and say so.
# Extra arguments go to `dotnet test` (for example --no-build or --filter).
set -euo pipefail
cd "$(dirname "$0")"

if [[ -z "${DISPLAY:-}" ]]; then
    if command -v xvfb-run >/dev/null 2>&1; then
        exec xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet test Korvale.slnx "$@"
    fi
    echo "test.sh: no display and no xvfb-run; window tests will be skipped (apt-get install xvfb)" >&2
fi
exec dotnet test Korvale.slnx "$@"
