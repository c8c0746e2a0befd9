#!/usr/bin/env bash
# Rebuilds the bundled pixel font: GNU Unifont (Debian's fonts-unifont) cut down to ASCII, the game's texts and
# a set of common interface Chinese. Rerun it whenever texts with new characters are added.
#   needs: apt-get install fonts-unifont fonttools
set -euo pipefail
top=$(cd "$(dirname "$0")/.." && pwd)
src_font=${UNIFONT_OTF:-/usr/share/fonts/opentype/unifont/unifont.otf}
out_dir="$top/src/Bridgefall.Desktop/Assets/Fonts"
# Design notes whose quoted strings may appear in game (set BRIDGEFALL_DESIGN_TEXTS to a folder to override).
design_dir=${BRIDGEFALL_DESIGN_TEXTS:-$top/../shared}
[ -d "$design_dir" ] || design_dir=/work/shared

if [ ! -f "$src_font" ]; then echo "missing $src_font: apt-get install fonts-unifont" >&2; exit 1; fi
if [ ! -x /usr/bin/pyftsubset ]; then echo "missing pyftsubset: apt-get install fonttools" >&2; exit 1; fi

mkdir -p "$out_dir"
chars=$(mktemp)
trap 'rm -f "$chars"' EXIT

/usr/bin/python3 - "$top" "$design_dir" >"$chars" <<'PY'
import pathlib, re, sys
top = pathlib.Path(sys.argv[1])
design = pathlib.Path(sys.argv[2])
wanted = set(chr(c) for c in range(0x20, 0x7F))
# Common interface words and punctuation, so menus can grow without a rebuild for every new label.
wanted |= set("开始继续暂停设置返回退出确定取消是否音量主音乐音效语言中文英文简体商店购买金币生命法力技能武器等级"
              "关卡房间首领胜利失败复活观看广告跳过重新加载中请稍候分数时间最高新游戏选择完成获得已拥有钱不够"
              "，。！？：；、“”‘’（）《》【】…—·％＋－×÷０１２３４５６７８９")
def take(text):
    for ch in text:
        if ord(ch) >= 0x80 and not ch.isspace():
            wanted.add(ch)
for folder in ("src/Bridgefall.Content", "src/Bridgefall.Game"):
    for path in (top / folder).rglob("*"):
        if path.suffix in (".cs", ".json", ".tsv", ".csv", ".txt") and "/obj/" not in str(path) and "/bin/" not in str(path):
            take(path.read_text(encoding="utf-8", errors="ignore"))
for note in (sorted(design.glob("*.md")) if design.is_dir() else []):
    for quoted in re.findall(r'"([^"\n]*)"', note.read_text(encoding="utf-8", errors="ignore")):
        take(quoted)
sys.stdout.write("".join(sorted(wanted)))
PY

/usr/bin/pyftsubset "$src_font" --text-file="$chars" --output-file="$out_dir/unifont-subset.otf" \
  --layout-features='' --no-prune-unicode-ranges --name-IDs='*' --notdef-outline
{
  echo "The file unifont-subset.otf is a subset of GNU Unifont, made by tools/subset-font.sh"
  echo "from Debian's fonts-unifont package. Its copyright and licence, as Debian ships them:"
  echo
  cat /usr/share/doc/fonts-unifont/copyright
  if [ -f /usr/share/common-licenses/GPL-2 ]; then echo; echo "----"; echo; cat /usr/share/common-licenses/GPL-2; fi
} >"$out_dir/LICENSE-unifont.txt"
echo "wrote $out_dir/unifont-subset.otf ($(wc -m <"$chars") characters, $(stat -c %s "$out_dir/unifont-subset.otf") bytes)"
