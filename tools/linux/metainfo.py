#!/usr/bin/env python3
"""Fills in the AppStream record: metainfo.py VERSION DATE [PAGE] prints it. Without the project page the record has
no homepage and no screenshots, which are served from the page's docs/ folder."""
import re
import sys
from pathlib import Path

if len(sys.argv) not in (3, 4):
    print(__doc__, file=sys.stderr)
    sys.exit(2)
version, date = sys.argv[1:3]
page = sys.argv[3].rstrip("/") if len(sys.argv) == 4 else ""
text = (Path(__file__).resolve().parent / "chicane.metainfo.xml").read_text(encoding="utf-8")
if not page:
    text = re.sub(r"\n *<url type=\"homepage\">@PAGE@</url>", "", text)
    text = re.sub(r"\n *<screenshots>.*?</screenshots>", "", text, flags=re.S)
sys.stdout.write(text.replace("@PAGE@", page).replace("@VERSION@", version).replace("@DATE@", date))
