#!/bin/sh
# Adds Pomvel, with its icon, to the desktop's application menu for this user, pointing at the game in this folder.
# Run it again after moving the folder; `install-desktop-entry.sh --remove` takes the entry and the icon away.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/pomvel.desktop"
icon="$data/icons/hicolor/256x256/apps/pomvel.png"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$icon"
    echo "Removed $entry and $icon"
    exit 0
fi
[ -x "$here/Pomvel" ] || { echo "install-desktop-entry.sh: no Pomvel executable in $here" >&2; exit 1; }

# Inside a quoted Exec argument a backslash, double quote, dollar and backquote are escaped, every backslash is
# doubled once more for the desktop file's string syntax, and a percent sign is written %% (the escapes a desktop
# file's Exec line takes, in that order).
exec_path="$(printf '%s' "$here/Pomvel" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/\$/\\\\$/g' -e 's/`/\\\\`/g' -e 's/%/%%/g')"
icon_path="$(printf '%s' "$icon" | sed -e 's/\\/\\\\/g')"

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/pomvel.png" "$icon"
# The folder's own entry with full paths in place of its start-from-here line and theme icon name.
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        "#"*) ;;
        # The program is /bin/sh, with the game's path its argument: launchers look for the program named first
        # before they expand %%, so a path with a percent sign must not come first.
        Exec=*) printf 'Exec=/bin/sh -c "exec \\\\"\\\\$0\\\\"" "%s"\n' "$exec_path" ;;
        Icon=*) printf 'Icon=%s\n' "$icon_path" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/Pomvel.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Pomvel added to the application menu: $entry"
