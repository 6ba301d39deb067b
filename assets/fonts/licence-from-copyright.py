#!/usr/bin/python3
"""Prints the licence of a Debian font package as a plain text file to ship beside the font.

usage: licence-from-copyright.py PACKAGE "FONT NAME" [FONT_FILE[#FACE]]

Reads /usr/share/doc/PACKAGE/copyright (the machine-readable Debian format), takes the
copyright and licence of the upstream files ("Files: *"), and writes them as ordinary
text: the copyright lines, then the full licence. The packaging's own licence is left
out because none of the packaging is shipped. Given the font file, the notices the
font carries itself (its copyright and licence name records) are printed first.
"""
import sys


def paragraphs(text):
    """Splits the copyright file into paragraphs of (field, value-lines) pairs."""
    result, current, field = [], [], None
    for line in text.splitlines():
        if not line.strip():
            if current:
                result.append(current)
            current, field = [], None
        elif line[0] in " \t" and field is not None:
            current[-1][1].append(line)
        else:
            field, _, value = line.partition(":")
            current.append((field.strip(), [value.strip()]))
    if current:
        result.append(current)
    return [dict((name, lines) for name, lines in para) for para in result]


def body(lines):
    """Turns continuation lines back into text: one leading space off, ' .' is a blank line."""
    out = []
    for line in lines:
        line = line[1:] if line.startswith(" ") else line.lstrip("\t")
        out.append("" if line.strip() == "." else line)
    return "\n".join(out).strip("\n")


def font_notices(font_arg):
    """The copyright (name ID 0) and licence (name ID 13) records of the font itself."""
    from fontTools.ttLib import TTFont
    path, _, number = font_arg.partition("#")
    names = TTFont(path, fontNumber=int(number or 0), lazy=True)["name"]
    return [text for text in (names.getDebugName(0), names.getDebugName(13)) if text]


def main(argv):
    if len(argv) not in (2, 3):
        sys.stderr.write(__doc__)
        return 2
    package, font_name = argv[0], argv[1]
    with open(f"/usr/share/doc/{package}/copyright", encoding="utf-8") as handle:
        paras = paragraphs(handle.read())

    upstream = next((p for p in paras if p.get("Files", [""])[0] == "*"), None)
    if upstream is None or "License" not in upstream:
        sys.stderr.write(f"error: no 'Files: *' licence in the copyright file of {package}\n")
        return 1
    licence_lines = upstream["License"]
    licence_name = licence_lines[0]
    licence_text = body(licence_lines[1:])
    if not licence_text:
        # The text sits in a stand-alone "License: NAME" paragraph further down.
        standalone = next((p for p in paras if "Files" not in p
                           and p.get("License", [""])[0] == licence_name), None)
        if standalone is None:
            sys.stderr.write(f"error: licence text '{licence_name}' not found for {package}\n")
            return 1
        licence_text = body(standalone["License"][1:])

    copyright_lines = [upstream["Copyright"][0]] + [l.strip() for l in upstream["Copyright"][1:]]
    print(f"{font_name}")
    print(f"Taken from the Debian package {package}. Licence: {licence_name}.")
    print()
    if len(argv) == 3:
        for notice in font_notices(argv[2]):
            print(notice)
        print()
    for line in copyright_lines:
        if line and line != ".":
            print(f"Copyright {line}" if not line.lower().startswith("copyright") else line)
    if "SIL OPEN FONT LICENSE" not in licence_text.upper():
        print()
        print("SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007")
    print()
    print(licence_text)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
