#!/bin/sh
# Removes what install.sh put in place for this account, as its record lists it: the desktop
# entry, the icons, the link in ~/.local/bin, the program folder ~/.local/opt/dicerace, and each
# folder install.sh made that is now empty. Nothing else is touched.
#   sh ~/.local/opt/dicerace/uninstall.sh
set -eu

program=DiceRace
say() { [ "${1:-}" = "--quiet" ] || printf '%s\n' "$2"; }
fail() { printf 'uninstall.sh: %s\n' "$*" >&2; exit 1; }

[ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME is not set to a folder"
dest="$HOME/.local/opt/dicerace"
record="$dest/.installed"
if [ ! -f "$record" ]; then
  say "${1:-}" "Dice Race is not installed for this account (no $record)."
  exit 0
fi

# Files and links first (only those under HOME or the data folder install.sh used, and a link only
# while it leads to this install), then the program folder, then the folders install.sh made,
# innermost first, where empty.
data="$(sed -n 's/^data //p' "$record" | head -n 1)"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
folders=""
while IFS=' ' read -r kind path; do
  case "$path" in "$HOME"/* | "$data" | "$data"/*) ;; *) continue ;; esac
  case "$kind" in
    f)
      if [ -L "$path" ]; then
        [ "$(readlink "$path")" = "$dest/$program" ] && rm -f "$path"
      elif [ -f "$path" ]; then
        rm -f "$path"
      fi
      ;;
    d) folders="$path
$folders" ;;
  esac
done < "$record"
rm -rf "$dest"
printf '%s' "$folders" | while IFS= read -r folder; do
  [ -n "$folder" ] && [ "$folder" != "$dest" ] && rmdir "$folder" 2>/dev/null || true
done

if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t -f "$data/icons/hicolor" || true
fi
if [ -f "$data/applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$data/applications" || true
fi
say "${1:-}" "Dice Race is removed."
