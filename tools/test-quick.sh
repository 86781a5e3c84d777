#!/usr/bin/env bash
# The quick test loop: every headless test (all but the trait Category=Window), no window opened.
#   tools/test-quick.sh [dotnet test options...]     e.g. tools/test-quick.sh --logger trx
#
# Built in Release: the same tests on optimised code; the Release build lives beside the Debug one that a plain
# `dotnet test` uses, so switching between the two rebuilds nothing. Built first, then tested without building:
# when `dotnet test` builds as it goes, a test project whose references were built on a node that is now running
# another project's tests waits for that run to end, and the longest projects start last.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build DigitDuel.slnx -c Release -v quiet -nologo
dotnet test DigitDuel.slnx -c Release --no-build --filter 'Category!=Window' "$@"
