#!/usr/bin/env bash
# Regenerates the age-rating badges assets/My/Textrues/<age>.png and the program's icon assets/icon.png
# from the game's own generators (AgeBadgeArt, AppIconArt), by running their checks in write mode. Run it
# after changing the badges or the icon.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
HOOPSWEEP_WRITE_ASSETS=1 dotnet test "$root/tests/HoopSweep.Game.Tests" --filter "FullyQualifiedName~AgePictureTests|FullyQualifiedName~AppIconTests"
ls -l "$root/assets/My/Textrues" "$root/assets/icon.png"
