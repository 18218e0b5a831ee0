#!/usr/bin/env bash
# Regenerates the age-rating badges assets/My/Textrues/<age>.png from the game's own generator
# (AgeBadgeArt), by running its check in write mode. Run it after changing the badges.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
HOOPSWEEP_WRITE_ASSETS=1 dotnet test "$root/tests/HoopSweep.Game.Tests" --filter "FullyQualifiedName~AgePictureTests"
ls -l "$root/assets/My/Textrues"
