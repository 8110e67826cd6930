#!/usr/bin/env bash
# Builds everything and runs every test. Arguments go to dotnet test, as in ./test.sh --filter Rendering.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
source scripts/setup.sh

require_dotnet
require_packages "${test_packages[@]}"

dotnet build Kestrava.slnx --configuration Release --verbosity quiet
dotnet test Kestrava.slnx --configuration Release --no-build "$@"
