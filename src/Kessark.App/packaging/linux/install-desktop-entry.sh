#!/bin/sh
# Adds Kessark to the desktop's application menu for this user: the entry and the icon, pointing at
# this build's folder. Run it again after moving the folder; remove the two files to take it away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/icon/kessark.png" "$data/icons/hicolor/256x256/apps/kessark.png"
sed "s|^Exec=.*|Exec=\"$here/Kessark.App\"|" "$here/kessark.desktop" > "$data/applications/kessark.desktop"
echo "Installed $data/applications/kessark.desktop and the icon; Kessark is in the application menu."
