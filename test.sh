#!/usr/bin/env bash
# Builds everything and runs every test. Arguments go to dotnet test, as in ./test.sh --filter Rendering.
#
# A whole run then runs the server's tests again on a throwaway PostgreSQL cluster (scripts/postgres.sh); with
# KESTRAVA_ON_POSTGRES=1, a run with arguments does so too, with the same arguments, and KESTRAVA_ON_POSTGRES=0 leaves it out.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
source scripts/setup.sh
source scripts/postgres.sh

require_dotnet
require_packages "${test_packages[@]}"

dotnet build Kestrava.slnx --configuration Release --verbosity quiet
dotnet test Kestrava.slnx --configuration Release --no-build "$@"

on_postgres=${KESTRAVA_ON_POSTGRES:-$(($# == 0))}
if [[ $on_postgres == 1 ]]; then
  start_test_postgres
  if [[ -n ${KESTRAVA_TEST_POSTGRES:-} ]]; then
    if (($# == 0)); then
      set -- --filter "FullyQualifiedName~Kestrava.Tests.Backend|FullyQualifiedName~Kestrava.Tests.Server"
    fi
    echo "The server's tests on PostgreSQL:"
    dotnet test tests/Kestrava.Tests --configuration Release --no-build "$@"
  fi
fi
