"""Gathers the licences of what a published build ships into one folder.

    python3 tools/package/licenses.py PROJECT_ASSETS_JSON RUNTIME_PACK_DIR FONTS_DIR OUT_DIR

Reads the packages the program was restored with (obj/project.assets.json), copies each one's licence file
as OUT_DIR/<package>-LICENSE.txt, the .NET runtime's licence and third-party notices, and the fonts' licences,
and writes OUT_DIR/NOTICES.txt: one line per component with its version and licence.
"""

import json
import os
import re
import shutil
import sys
import xml.etree.ElementTree as ET

LICENCE_FILE = re.compile(r"^(license|licence|copying|third-party-notices)(\.[a-z]+)?$", re.IGNORECASE)

# components whose package names no licence expression, named from their licence file
KNOWN = {
    "MonoGame.Library.OpenAL": "OpenAL Soft: LGPL-2.0-or-later (parts BSD-3-Clause, see the file)",
    "MonoGame.Library.SDL": "SDL2: Zlib",
    "NVorbis": "MIT",
    "StbTrueTypeSharp": "Unlicense OR MIT (public domain stb_truetype port)",
}


def nuspec_licence(folder):
    for name in os.listdir(folder):
        if name.endswith(".nuspec"):
            root = ET.parse(os.path.join(folder, name)).getroot()
            for el in root.iter():
                if el.tag.endswith("}license") and el.get("type") == "expression":
                    return el.text.strip()
    return None


def main(assets_json, runtime_dir, fonts_dir, out):
    os.makedirs(out, exist_ok=True)
    assets = json.load(open(assets_json))
    roots = list(assets.get("packageFolders", {}))
    lines = []
    for key, lib in sorted(assets["libraries"].items(), key=lambda kv: kv[0].lower()):
        if lib.get("type") != "package":
            continue
        name, version = key.split("/")
        folder = next((os.path.join(r, lib["path"]) for r in roots if os.path.isdir(os.path.join(r, lib["path"]))), None)
        if folder is None:
            raise SystemExit(f"package {key} is not in {roots}")
        copied = []
        for f in sorted(os.listdir(folder)):
            if LICENCE_FILE.match(f) and os.path.isfile(os.path.join(folder, f)):
                target = f"{name}-{os.path.splitext(f)[0].upper()}.txt"
                shutil.copyfile(os.path.join(folder, f), os.path.join(out, target))
                copied.append(target)
        licence = nuspec_licence(folder) or KNOWN.get(name)
        if licence is None:
            raise SystemExit(f"no licence known for {key}: add it to KNOWN in {__file__}")
        lines.append(f"{name} {version}: {licence}" + (f" ({', '.join(copied)})" if copied else ""))
    for f in ("LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT"):
        shutil.copyfile(os.path.join(runtime_dir, f), os.path.join(out, f"dotnet-runtime-{f[:-4]}.txt"))
    lines.append(f".NET runtime {os.path.basename(os.path.normpath(runtime_dir))}: MIT (dotnet-runtime-LICENSE.txt, dotnet-runtime-THIRD-PARTY-NOTICES.txt)")
    for f in sorted(os.listdir(fonts_dir)):
        if f.endswith("-LICENSE.txt"):
            shutil.copyfile(os.path.join(fonts_dir, f), os.path.join(out, f))
    lines.append("Noto Sans (NotoSans-Regular.ttf, NotoSans-Bold.ttf): SIL Open Font License 1.1 (NotoSans-LICENSE.txt)")
    lines.append("Font Awesome (FontAwesome.ttf): SIL Open Font License 1.1 (FontAwesome-LICENSE.txt)")
    with open(os.path.join(out, "NOTICES.txt"), "w") as notices:
        notices.write("Velmora ships these components, each under its own licence (the files beside this one):\n\n")
        notices.write("\n".join(lines) + "\n")


if __name__ == "__main__":
    if len(sys.argv) != 5:
        raise SystemExit(__doc__)
    main(*sys.argv[1:])
