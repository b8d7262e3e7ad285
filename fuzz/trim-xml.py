#!/usr/bin/env python3
"""trim-xml.py IN OUT [KEEP [DICT]]: writes a small copy of an XML document (at every level only the
first KEEP children of each name, long texts cut), so that a fuzz seed covers the document's shapes in
few bytes; with DICT, adds the document's element and attribute names to an afl-fuzz dictionary."""
import sys
import xml.etree.ElementTree as ET

KEEP = int(sys.argv[3]) if len(sys.argv) > 3 else 2


def trim(element):
    seen = {}
    for child in list(element):
        count = seen.get(child.tag, 0)
        if count >= KEEP:
            element.remove(child)
            continue
        seen[child.tag] = count + 1
        trim(child)
    if element.text and len(element.text.strip()) > 40:
        element.text = element.text.strip()[:40]


def tokens(root):
    found = set()
    for element in root.iter():
        found.add("<" + element.tag)
        found.add("</" + element.tag + ">")
        for name, value in element.attrib.items():
            found.add(name + '="')
            if len(value) <= 16:
                found.add('"' + value + '"')
    return found


tree = ET.parse(sys.argv[1])
if len(sys.argv) > 4:
    known = set()
    try:
        with open(sys.argv[4], encoding="utf-8") as existing:
            known = {line.strip() for line in existing if line.strip()}
    except FileNotFoundError:
        pass
    with open(sys.argv[4], "a", encoding="utf-8") as out:
        for token in sorted(tokens(tree.getroot())):
            line = '"' + token.replace("\\", "\\\\").replace('"', '\\"') + '"'
            if line not in known and all(32 <= ord(c) < 127 for c in token):
                out.write(line + "\n")
                known.add(line)
trim(tree.getroot())
tree.write(sys.argv[2], encoding="utf-8", xml_declaration=False)
