#!/bin/sh
# Puts Scrawlo-Z into the applications menu: the icons into the user's icon theme, and the
# desktop entry with this folder's absolute path. Run it again after moving the folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
for icon in "$here"/icons/scrawlo-z-*.png; do
    size="${icon##*-}"
    size="${size%.png}"
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$icon" "$share/icons/hicolor/${size}x${size}/apps/scrawlo-z.png"
done
mkdir -p "$share/applications"
sed -e "s|^Exec=.*|Exec=\"$here/Scrawlo\"|" -e "s|^Path=.*|Path=$here|" "$here/scrawlo-z.desktop" > "$share/applications/scrawlo-z.desktop"
echo "Scrawlo-Z is in the applications menu ($share/applications/scrawlo-z.desktop)"
