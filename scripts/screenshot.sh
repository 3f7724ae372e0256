#!/usr/bin/env bash
# Regenerates docs/match.png, the picture the README opens with: the game's own --screenshot of the
# computer playing itself (the MatchDemo scene) at High quality, 1280 x 720, under Xvfb when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/match.png}"
dotnet build -c Release src/Brisquet -v quiet -nologo >/dev/null
run=(dotnet src/Brisquet/bin/Release/net10.0/brisquet.dll --scene MatchDemo --seed 3 --frames 420 --quality high --screenshot "$out")
if [ -n "${DISPLAY:-}" ]; then
  "${run[@]}"
else
  xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"
fi
