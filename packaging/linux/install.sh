#!/usr/bin/env sh
# Adds Tidy Vanity to the desktop's application menu for the current user, pointing at this unpacked folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$applications"
sed -e "s|@PROGRAM@|\"$here/TidyVanity.Desktop\"|" -e "s|@ICON@|$here/tidy-vanity.svg|" \
    "$here/tidy-vanity.desktop" > "$applications/tidy-vanity.desktop"
echo "Tidy Vanity is in the application menu ($applications/tidy-vanity.desktop)."
