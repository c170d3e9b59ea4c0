#!/usr/bin/env bash
# Takes the picture of every screen at every window shape into docs/screens/.
# usage: docs/screens/make-screens.sh   (from the project's root; needs xvfb-run and ImageMagick; CONVERT names its convert if another is first on the PATH)
# A record is played up first (three levels by the built-in player), so the start screen has its
# upgrade bar, coins and badges; every picture then starts from a copy of that record.
set -eu
convert=${CONVERT:-convert}
out=docs/screens
sizes="540x960 1080x1920 1080x2340 1536x2048 2048x1536 1920x1080"
screens="start play win loss pause weapons skins settings rate"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Splitshot.Desktop -v q -nologo >/dev/null
run() { xvfb-run -a -s "-screen 0 2400x2400x24" dotnet run --project src/Splitshot.Desktop --no-build -- "$@" >/dev/null 2>&1; }
dotnet run --project src/Splitshot.Desktop --no-build -- --headless --autoplay --levels 3 --seed 1 --data-dir "$work/record" >/dev/null 2>&1
# Frames counted from the screen's arrival: enough for its opening animations to finish.
frames_for() {
  case $1 in
    win|loss) echo 200 ;;
    play) echo 5 ;;
    *) echo 40 ;;
  esac
}
for size in $sizes; do
  for screen in $screens; do
    rm -rf "$work/run" && cp -r "$work/record" "$work/run"
    run --show "$screen" --screenshot "$work/shot.png" --frames "$(frames_for "$screen")" --window "$size" --seed 1 --data-dir "$work/run"
    # Small enough to keep in the repository, large enough to read the texts.
    "$convert" "$work/shot.png" -resize 'x640' -strip -quality 85 "$out/$screen-$size.jpg"
    echo "$out/$screen-$size.jpg"
  done
done
