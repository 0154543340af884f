#!/usr/bin/env bash
# Cuts the game's font down to the characters the game shows.
#
#   tools/font/make-font.sh
#
# Characters come from the string values of assets/Scenes/*.json and
# assets/Resources/**/*.json (files may be missing), tools/font/extra-chars.txt,
# printable ASCII and a fixed set of full-width punctuation. The Bold Simplified
# Chinese face of Noto Sans CJK is subset into assets/Fonts/DiceRaceSans.otf and
# the kept characters are listed in assets/Fonts/DiceRaceSans.chars.txt.
# Rerun it whenever a scene or template gains new text, and commit the output.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
source_font="${SOURCE_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}"
copyright_file="/usr/share/doc/fonts-noto-cjk/copyright"
out_dir="$root/assets/Fonts"
out_font="$out_dir/DiceRaceSans.otf"
out_chars="$out_dir/DiceRaceSans.chars.txt"
# fontTools comes from the Debian package, which only the system interpreter sees.
py=/usr/bin/python3

for need in "$source_font" "$copyright_file" "$py"; do
  [[ -e "$need" ]] || { echo "make-font: missing $need (apt-get install fonts-noto-cjk python3-fonttools)" >&2; exit 1; }
done
command -v pyftsubset >/dev/null || { echo "make-font: pyftsubset not on PATH (apt-get install python3-fonttools)" >&2; exit 1; }

mkdir -p "$out_dir"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The face of the collection whose family is the Simplified Chinese one.
face="$("$py" - "$source_font" <<'PY'
import sys
from fontTools.ttLib import TTCollection
fonts = TTCollection(sys.argv[1], lazy=True).fonts
for i, f in enumerate(fonts):
    if f["name"].getDebugName(1) == "Noto Sans CJK SC":
        print(i)
        break
else:
    sys.exit("make-font: no 'Noto Sans CJK SC' face in " + sys.argv[1])
PY
)"

# Collect the characters. Scene files are JSON with comments and trailing commas,
# so string literals are read with a small scanner instead of a strict parser.
"$py" - "$root" "$work/chars.txt" <<'PY'
import glob, json, os, sys

root, out = sys.argv[1], sys.argv[2]

def string_values(text):
    """Yields the decoded string literals that are values (not keys)."""
    i, n = 0, len(text)
    while i < n:
        c = text[i]
        if text.startswith("//", i):
            j = text.find("\n", i)
            i = n if j < 0 else j + 1
        elif text.startswith("/*", i):
            j = text.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif c == '"':
            j = i + 1
            while j < n and text[j] != '"':
                j += 2 if text[j] == "\\" else 1
            literal = text[i:j + 1]
            i = j + 1
            k = i
            while k < n and text[k] in " \t\r\n":
                k += 1
            if k < n and text[k] == ":":
                continue  # a key
            try:
                yield json.loads(literal)
            except ValueError:
                yield literal[1:-1]
        else:
            i += 1

chars = set(chr(c) for c in range(0x20, 0x7F))
chars.update("“”《》，。！？：；（）、…～✓")

files = sorted(glob.glob(os.path.join(root, "assets/Scenes/*.json")))
files += sorted(glob.glob(os.path.join(root, "assets/Resources/**/*.json"), recursive=True))
for path in files:
    with open(path, encoding="utf-8-sig") as f:
        for value in string_values(f.read()):
            chars.update(value)

extra = os.path.join(root, "tools/font/extra-chars.txt")
if os.path.exists(extra):
    with open(extra, encoding="utf-8") as f:
        chars.update(f.read())

chars = sorted(c for c in chars if c.isprintable() or c == " ")
with open(out, "w", encoding="utf-8") as f:
    f.write("".join(chars))
print(f"make-font: {len(files)} scene/template files, {len(chars)} characters requested")
PY

pyftsubset "$source_font" \
  --font-number="$face" \
  --text-file="$work/chars.txt" \
  --output-file="$work/DiceRaceSans.otf" \
  --no-hinting \
  --notdef-outline \
  --name-IDs=0,1,2,3,4,5,6,13,14 \
  --name-languages='*'

# List what the subset really maps and warn about anything the font lacks.
"$py" - "$work/DiceRaceSans.otf" "$work/chars.txt" "$out_chars" <<'PY'
import sys
from fontTools.ttLib import TTFont
font_path, wanted_path, out = sys.argv[1:]
cmap = TTFont(font_path).getBestCmap()
with open(wanted_path, encoding="utf-8") as f:
    wanted = f.read()
missing = [c for c in wanted if ord(c) not in cmap]
if missing:
    print("make-font: the font has no glyph for: " + " ".join(f"U+{ord(c):04X}" for c in missing), file=sys.stderr)
with open(out, "w", encoding="utf-8", newline="\n") as f:
    for cp in sorted(cmap):
        f.write(f"U+{cp:04X}\t{chr(cp)}\n")
print(f"make-font: {len(cmap)} characters kept")
PY

cp "$work/DiceRaceSans.otf" "$out_font"

# The licence travels with the font: the font's own copyright line and the OFL text.
"$py" - "$source_font" "$face" "$copyright_file" "$out_dir/OFL.txt" <<'PY'
import sys
from fontTools.ttLib import TTCollection
src, face, copyright_file, out = sys.argv[1], int(sys.argv[2]), sys.argv[3], sys.argv[4]
notice = TTCollection(src, lazy=True).fonts[face]["name"].getDebugName(0)
lines, inside = [], False
with open(copyright_file, encoding="utf-8") as f:
    for line in f:
        line = line.rstrip("\n")
        # The full text is the stand-alone paragraph: its header is followed by indented lines.
        if line.rstrip() == "License: SIL-1.1":
            inside, lines = True, []
            continue
        if inside:
            if line.startswith(" "):
                text = line[1:]
                lines.append("" if text == "." else text)
                continue
            inside = False
            if lines:
                break
if not lines:
    sys.exit("make-font: no SIL-1.1 licence text in " + copyright_file)
while lines and not lines[-1]:
    lines.pop()
with open(out, "w", encoding="utf-8", newline="\n") as f:
    f.write(f"Copyright {notice.removeprefix('© ')}\n")
    f.write("Noto Sans CJK; font software licensed under the SIL Open Font License, Version 1.1.\n\n")
    f.write("\n".join(lines) + "\n")
PY

size="$(stat -c %s "$out_font")"
echo "make-font: wrote $out_font (face $face, $size bytes)"
