#!/bin/sh
# Puts Tidewing in your desktop's menu: the entry and the icon go under ~/.local/share, pointing at the program in
# this folder (run it again after moving the folder). Nothing outside your home folder is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}

mkdir -p "$data/applications"
for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$here/icons/tidewing-$size.png" "$data/icons/hicolor/${size}x${size}/apps/tidewing.png"
done
sed "s|^Exec=.*|Exec=\"$here/Tidewing\"|" "$here/tidewing.desktop" >"$data/applications/tidewing.desktop"
echo "Tidewing is in your menu: $data/applications/tidewing.desktop"
