#!/bin/sh
# Puts Dice Race in the desktop's menu for this account only: the program folder under
# ~/.local/opt/dicerace, its icons in the hicolor theme under ~/.local/share/icons, its desktop
# entry (starting the program by its full path, so PATH does not matter) in
# ~/.local/share/applications, and a link ~/.local/bin/DiceRace for the terminal. Every folder
# it needs is made; what it made is written down, so that uninstall.sh removes exactly that.
# Run it from the unpacked archive:  ./install.sh
set -eu

id=dicerace.DiceRace
program=DiceRace
say() { printf '%s\n' "$*"; }
fail() { printf 'install.sh: %s\n' "$*" >&2; exit 1; }

[ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME is not set to a folder"
case "$HOME" in /*) ;; *) fail "HOME is not an absolute path" ;; esac
data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac

from="$(cd "$(dirname "$0")" && pwd -P)"
dest="$HOME/.local/opt/dicerace"
[ -x "$from/$program" ] || fail "run it from the unpacked archive: $from/$program is missing"
[ "$from" != "$dest" ] || fail "this is the installed copy; run install.sh from the unpacked archive"

# An earlier install is taken away first, so that the record of what was made stays whole.
if [ -f "$dest/.installed" ] && [ -f "$dest/uninstall.sh" ]; then
  sh "$dest/uninstall.sh" --quiet
fi

made="data $data
"
note() { made="$made$1 $2
"; }
# Makes a folder and each missing one above it, noting those it made (outermost first).
folder() {
  [ -d "$1" ] && return 0
  folder "$(dirname "$1")"
  mkdir "$1"
  note d "$1"
}

folder "$(dirname "$dest")"
[ ! -e "$dest" ] || fail "$dest exists but was not installed by install.sh; move it away first"
mkdir "$dest"
note d "$dest"
cp -R "$from/." "$dest/"

for png in "$from"/icons/hicolor/*/apps/"$id".png; do
  [ -f "$png" ] || continue
  size="$(basename "$(dirname "$(dirname "$png")")")"
  apps="$data/icons/hicolor/$size/apps"
  folder "$apps"
  cp "$png" "$apps/$id.png"
  note f "$apps/$id.png"
done

# The entry names the program by its full path: quoted for Exec (a backslash, quote, backquote or
# dollar escaped), then every backslash doubled and every % doubled as a desktop entry's strings want.
exec_path="$(printf '%s' "$dest/$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
try_path="$(printf '%s' "$dest/$program" | sed -e 's/\\/\\\\/g')"
folder "$data/applications"
entry="$data/applications/$id.desktop"
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\nTryExec=%s\n' "$exec_path" "$try_path" ;;
    TryExec=*) ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$from/$id.desktop" > "$entry"
note f "$entry"

bin="$HOME/.local/bin"
link="$bin/$program"
if [ -e "$link" ] || [ -L "$link" ]; then
  say "Left $link as it is (it is not this install's); the menu entry does not need it."
else
  folder "$bin"
  ln -s "$dest/$program" "$link"
  note f "$link"
fi

printf '%s' "$made" > "$dest/.installed"

# The caches the desktop reads, refreshed where they exist and their tools are there.
if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t -f "$data/icons/hicolor" || true
fi
if [ -f "$data/applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$data/applications" || true
fi

[ "${1:-}" = "--quiet" ] || say "Dice Race is installed in $dest and in your desktop's menu.
To remove it:  sh $dest/uninstall.sh"
