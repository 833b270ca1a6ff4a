#!/usr/bin/env python3
"""Builds the game's font: a subset of Noto Sans CJK SC (Debian's fonts-noto-cjk) holding printable
ASCII, Latin-1 Supplement, Latin Extended-A, General Punctuation and every non-ASCII character in
the string literals of the game's code and data (src/Farstride.Game, *.cs and *.json).

Writes assets/fonts/FarstrideSans.otf, assets/fonts/OFL.txt and assets/fonts/charset.txt (every
character the subset covers, 64 to a line). Run it again whenever the texts change:

    apt-get install fonts-noto-cjk python3-fonttools
    python3 tools/make-font.py [more source folders to scan...]
"""
import json
import os
import re
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SOURCE_FONT = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
FAMILY = "Noto Sans CJK SC"
OUT_DIR = os.path.join(ROOT, "assets", "fonts")
OUT_FONT = os.path.join(OUT_DIR, "FarstrideSans.otf")
RANGES = [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x2000, 0x206F)]

# C# and JSON string literals: verbatim/raw strings are rare in texts; plain "..." with escapes covers them.
LITERAL = re.compile(r'"(?:[^"\\\n]|\\.)*"')
ESCAPE = re.compile(r'\\u([0-9a-fA-F]{4})|\\U([0-9a-fA-F]{8})')


def literal_characters(path):
    with open(path, encoding="utf-8-sig") as f:
        text = f.read()
    found = set()
    for m in LITERAL.finditer(text):
        body = m.group(0)[1:-1]
        for e in ESCAPE.finditer(body):
            found.add(chr(int(e.group(1) or e.group(2), 16)))
        found.update(c for c in body if ord(c) > 0x7E)
    return found


def scan(folder):
    found = set()
    for dirpath, dirnames, filenames in os.walk(folder):
        dirnames[:] = [d for d in dirnames if d not in ("bin", "obj")]
        for name in filenames:
            if name.endswith((".cs", ".json")):
                found |= literal_characters(os.path.join(dirpath, name))
    return found


def face_index(ttc):
    from fontTools.ttLib import TTCollection
    for i, font in enumerate(TTCollection(ttc).fonts):
        names = {r.toUnicode() for r in font["name"].names if r.nameID in (1, 16)}
        if FAMILY in names:
            return i, font.getBestCmap()
    sys.exit(f"no face named {FAMILY} in {ttc}")


def main():
    if not os.path.exists(SOURCE_FONT):
        sys.exit(f"{SOURCE_FONT} is missing: apt-get install fonts-noto-cjk")
    folders = [os.path.join(ROOT, "src", "Farstride.Game")] + sys.argv[1:]
    texts = set()
    for folder in folders:
        texts |= scan(folder)
    texts = {c for c in texts if c not in "\r\n\t" and not (0xD800 <= ord(c) <= 0xDFFF)}

    wanted = set(texts)
    for lo, hi in RANGES:
        wanted.update(chr(c) for c in range(lo, hi + 1))

    index, cmap = face_index(SOURCE_FONT)
    covered = sorted(c for c in wanted if ord(c) in cmap)
    missing_text = sorted(c for c in texts if ord(c) not in cmap)
    if missing_text:
        sys.exit("the source font lacks characters the texts use: " + " ".join(f"U+{ord(c):04X}" for c in missing_text))

    os.makedirs(OUT_DIR, exist_ok=True)
    with tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False, encoding="utf-8") as f:
        f.write(",".join(f"U+{ord(c):04X}" for c in covered))
        unicodes = f.name
    try:
        subprocess.run([sys.executable, "-m", "fontTools.subset", SOURCE_FONT, f"--font-number={index}",
                        f"--unicodes-file={unicodes}", f"--output-file={OUT_FONT}",
                        "--layout-features=*", "--no-hinting", "--desubroutinize", "--name-IDs=*"], check=True)
    finally:
        os.unlink(unicodes)

    with open(os.path.join(OUT_DIR, "charset.txt"), "w", encoding="utf-8", newline="\n") as f:
        for i in range(0, len(covered), 64):
            # Line breaks separate rows only; a newline is never one of the characters.
            f.write("".join(covered[i:i + 64]) + "\n")

    licence = "/usr/share/doc/fonts-noto-cjk/copyright"
    with open(os.path.join(OUT_DIR, "OFL.txt"), "w", encoding="utf-8") as out, open(licence, encoding="utf-8") as src:
        out.write("FarstrideSans.otf is a subset of Noto Sans CJK SC (Debian package fonts-noto-cjk),\n")
        out.write("made by tools/make-font.py. Its copyright and licence, the SIL Open Font License 1.1:\n\n")
        out.write(src.read())
    print(f"{OUT_FONT}: {len(covered)} characters ({len([c for c in texts if ord(c) > 0x2E7F])} CJK from the texts)")


if __name__ == "__main__":
    main()
