#!/usr/bin/env bash
# Rebuilds assets/fonts from Debian's fonts-noto-cjk; see tools/make-font.py.
set -euo pipefail
if [ ! -f /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc ] || ! /usr/bin/python3 -c 'import fontTools' 2>/dev/null; then
  apt-get install -y fonts-noto-cjk python3-fonttools
fi
exec /usr/bin/python3 "$(dirname "$0")/make-font.py" "$@"
