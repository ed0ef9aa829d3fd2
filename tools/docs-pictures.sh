#!/usr/bin/env bash
# Renders the README's pictures from the real game, in a window on a virtual screen, into docs/:
# the main menu, a stage in play, the finished window after a win, the gift shop and the settings.
# Needs xvfb-run and ImageMagick's convert. Rerun it whenever the screens change.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src -c Release --nologo -v quiet >/dev/null
exe=src/bin/Release/net10.0/washline
mkdir -p docs

shot() {
  local name=$1; shift
  local data; data=$(mktemp -d)
  xvfb-run -a "$exe" --data-dir "$data" --seed 3 --screenshot "docs/$name.png" "$@" >/dev/null
  rm -rf "$data"
  echo "docs/$name.png"
}

# The colour of one pixel as "r g b" (0-255).
pixel() { convert "$1" -format "%[fx:int(255*p{$2,$3}.r)] %[fx:int(255*p{$2,$3}.g)] %[fx:int(255*p{$2,$3}.b)]\n" info:; }

shot main-menu --frames 120
shot settings --open SettingsWindow --frames 90
shot shop --open ShopWindow --frames 90 --pref Gold_Amount=1850 --pref "UnlockedItems=;potted_plant;rubber_duck;radio" --pref None_Selected=radio --pref CurrentStage=6
shot play --autoplay --pref CurrentStage=9 --frames 330

# The bot plays at the pace of real frames here, so the finished window is caught by looking: the
# first picture whose footer button is the finished window's coral one, not the menu's teal. That one
# may catch the window still coming in, so the picture is taken again a moment later, once it has
# settled, if the window is still there.
coral() {
  read -r r g b < <(pixel docs/finished.png 170 905)
  [ "$r" -gt 230 ] && [ "$g" -lt 140 ] && [ "$b" -lt 100 ]
}
for frames in 300 340 380 420 460 500 540 580 620 660 700 740 780 820; do
  shot finished --autoplay --frames "$frames" >/dev/null
  coral || continue
  shot finished --autoplay --frames $((frames + 40)) >/dev/null
  if coral; then echo "docs/finished.png (frame $((frames + 40)))"; exit 0; fi
  shot finished --autoplay --frames "$frames" >/dev/null
  echo "docs/finished.png (frame $frames)"; exit 0
done
echo "docs-pictures.sh: no frame showed the finished window; look at docs/finished.png" >&2
exit 1
