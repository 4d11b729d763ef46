#!/bin/sh
# Installs Orvan for the current user from the build folder this script sits in: the program under
# ~/.local/lib/orvan, and its launcher entry and icon where desktops look for them. The entry names
# the program by its absolute path, so it starts whatever the session's PATH.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
lib="$HOME/.local/lib/orvan"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$share" in /*) ;; *) share="$HOME/.local/share" ;; esac

mkdir -p "$lib" "$share/applications" "$share/icons/hicolor/256x256/apps"
if [ "$here" != "$lib" ]; then cp -R "$here"/. "$lib"/; fi

# A launcher entry's Exec is quoted twice over: inside double quotes \ " ` $ take a backslash, and
# each backslash of the value is written twice; a percent sign is written twice too.
quoted=$(printf '%s' "$lib/Orvan" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
entry="$share/applications/orvan.desktop"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/orvan.desktop" > "$entry"
cp "$here/orvan.png" "$share/icons/hicolor/256x256/apps/orvan.png"
printf "installed %s and %s\n" "$lib/Orvan" "$entry"
