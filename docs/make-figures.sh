#!/usr/bin/env bash
# Makes every committed picture again from the program as it now is: the balance chart the README
# shows (from the README's compared balance command), every screen at every window shape, and the
# weapons' preview clips. Commit what changed.
# usage: docs/make-figures.sh   (from the project's root; needs xvfb-run and ImageMagick, as make-screens.sh does)
set -eu
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build Splitshot.sln -c Release -v q -nologo >/dev/null
dotnet build Splitshot.sln -v q -nologo >/dev/null
# The README's compared command, with the easier set it names; the lab plays in memory, so no earlier record leaks in.
echo '{ "BallLifeIncrease": 1.5 }' > "$work/easier.json"
dotnet run -c Release --project src/Splitshot.Lab --no-build -- --balance 200 --levels 30 --seed 1 --compare "$work/easier.json" \
  --out "$work/balance" 2>/dev/null
cp "$work/balance/reached.png" docs/balance-reached.png
echo docs/balance-reached.png
docs/screens/make-screens.sh
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tools/Splitshot.ClipRecorder --no-build
