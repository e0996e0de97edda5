"""Checks the layout of the packages tools/package/build.sh wrote, for the platforms that cannot be run here too.

    python3 tools/package/check.py [DIST_DIR]

For each archive found: the files a learner's machine needs are there, programs carry their executable bits
and are built for the right processor, the macOS bundle's Info.plist names an executable and an icon that
exist and the version being built, the Linux menu entry and AppStream file pass their validators (when
desktop-file-validate and appstreamcli are installed). Prints one line per check, then "N passed, N failed".
"""

import io
import os
import plistlib
import re
import shutil
import stat
import struct
import subprocess
import sys
import tarfile
import tempfile
import zipfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
HICOLOR = ["16x16", "22x22", "24x24", "32x32", "48x48", "64x64", "128x128", "256x256", "512x512"]
# what every build holds inside its program folder
APP_FILES = ["Velmora.dll", "Velmora.Engine.dll", "MonoGame.Framework.dll", "assets/fonts/NotoSans-Regular.ttf",
             "assets/fonts/NotoSans-LICENSE.txt", "assets/fonts/FontAwesome.ttf", "assets/content/bank.json"]
MACHO_CPU = {"arm64": 0x0100000C, "x86_64": 0x01000007}


class Checks:
    def __init__(self):
        self.passed = 0
        self.failed = 0

    def check(self, name, ok, detail=""):
        if ok:
            self.passed += 1
            print(f"ok   {name}")
        else:
            self.failed += 1
            print(f"FAIL {name}" + (f": {detail}" if detail else ""))
        return ok


def version():
    text = open(os.path.join(ROOT, "src", "Velmora", "Velmora.csproj")).read()
    return re.search(r"<Version>([^<]+)</Version>", text).group(1)


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        return None
    return struct.unpack(">II", data[16:24])


def macho(data):
    """(cpu type, has a code signature) of a thin 64-bit Mach-O file, or None."""
    if len(data) < 32 or struct.unpack("<I", data[:4])[0] != 0xFEEDFACF:
        return None
    cpu, ncmds = struct.unpack("<i", data[4:8])[0], struct.unpack("<I", data[16:20])[0]
    pos, signed = 32, False
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", data[pos:pos + 8])
        signed |= cmd == 0x1D  # LC_CODE_SIGNATURE
        pos += size
    return cpu & 0xFFFFFFFF, signed


def pe_subsystem(data):
    """(machine, subsystem) of a PE file: 0x8664 and 2 for a 64-bit windowed program."""
    if data[:2] != b"MZ":
        return None
    pe = struct.unpack("<I", data[0x3C:0x40])[0]
    if data[pe:pe + 4] != b"PE\0\0":
        return None
    machine = struct.unpack("<H", data[pe + 4:pe + 6])[0]
    subsystem = struct.unpack("<H", data[pe + 24 + 68:pe + 24 + 70])[0]
    return machine, subsystem


def zip_mode(info):
    return (info.external_attr >> 16) & 0o7777


def validate(c, name, command, path):
    if shutil.which(command[0]) is None:
        print(f"skip {name}: {command[0]} is not installed")
        return
    r = subprocess.run(command + [path], capture_output=True, text=True)
    c.check(name, r.returncode == 0, (r.stdout + r.stderr).strip()[-400:])


def check_tarball(c, path, v):
    base = f"velmora-{v}-linux-x64"
    with tarfile.open(path) as tar:
        members = {m.name: m for m in tar.getmembers()}

        def mode(name):
            m = members.get(f"{base}/{name}")
            return None if m is None else m.mode & 0o7777

        def read(name):
            return tar.extractfile(members[f"{base}/{name}"]).read()

        c.check("tarball: install.sh is executable", mode("install.sh") == 0o755, oct(mode("install.sh") or 0))
        c.check("tarball: the program is executable", mode("velmora/Velmora") == 0o755, oct(mode("velmora/Velmora") or 0))
        missing = [f for f in APP_FILES + ["libSDL2-2.0.so.0", "libopenal.so", "licenses/NOTICES.txt"] if f"{base}/velmora/{f}" not in members]
        c.check("tarball: the program's files", not missing, f"missing {missing}")
        elf = read("velmora/Velmora")[:20]
        c.check("tarball: the program is a 64-bit x86 ELF", elf[:4] == b"\x7fELF" and struct.unpack("<H", elf[18:20])[0] == 62)
        bad = []
        for size in HICOLOR:
            name = f"share/icons/hicolor/{size}/apps/velmora.png"
            want = tuple(int(n) for n in size.split("x"))
            if f"{base}/{name}" not in members or png_size(read(name)) != want:
                bad.append(size)
        c.check("tarball: icons in every hicolor size", not bad and f"{base}/share/icons/hicolor/scalable/apps/velmora.svg" in members, f"bad {bad}")
        meta = read("share/metainfo/app.velmora.Velmora.metainfo.xml").decode()
        c.check("tarball: the AppStream release is this version", f'version="{v}"' in meta)
        with tempfile.TemporaryDirectory() as work:
            desktop = os.path.join(work, "velmora.desktop")
            open(desktop, "wb").write(read("share/applications/velmora.desktop.in").replace(b"@EXEC@", b"/usr/bin/true"))
            validate(c, "tarball: menu entry passes desktop-file-validate", ["desktop-file-validate"], desktop)
            metainfo = os.path.join(work, "app.velmora.Velmora.metainfo.xml")
            open(metainfo, "w").write(meta)
            validate(c, "tarball: metainfo passes appstreamcli validate", ["appstreamcli", "validate", "--no-net"], metainfo)


def check_deb(c, path, v):
    if shutil.which("dpkg-deb") is None:
        print("skip the .deb: dpkg-deb is not installed")
        return
    field = lambda f: subprocess.run(["dpkg-deb", "-f", path, f], capture_output=True, text=True).stdout.strip()
    c.check(".deb: package velmora at this version", field("Package") == "velmora" and field("Version") == v, f"{field('Package')} {field('Version')}")
    listing = subprocess.run(["dpkg-deb", "-c", path], capture_output=True, text=True, check=True).stdout.splitlines()
    entries = {}
    for line in listing:
        parts = line.split(None, 5)
        name = parts[5].split(" -> ")[0].lstrip(".")
        entries[name] = (parts[0], parts[5])
    c.check(".deb: /opt/velmora/Velmora is executable by all", entries.get("/opt/velmora/Velmora", ("",))[0] == "-rwxr-xr-x")
    link = entries.get("/usr/bin/velmora", ("", ""))
    c.check(".deb: /usr/bin/velmora links to it", link[0].startswith("l") and link[1].endswith("-> /opt/velmora/Velmora"))
    missing = [f for f in APP_FILES if f"/opt/velmora/{f}" not in entries]
    missing += [f for f in ["/usr/share/applications/velmora.desktop", "/usr/share/metainfo/app.velmora.Velmora.metainfo.xml",
                            "/usr/share/icons/hicolor/scalable/apps/velmora.svg", "/usr/share/doc/velmora/copyright"]
                + [f"/usr/share/icons/hicolor/{s}/apps/velmora.png" for s in HICOLOR] if f not in entries]
    c.check(".deb: program, menu entry, icons, metainfo", not missing, f"missing {missing}")
    with tempfile.TemporaryDirectory() as work:
        subprocess.run(["dpkg-deb", "-x", path, work], check=True)
        desktop = os.path.join(work, "usr/share/applications/velmora.desktop")
        c.check(".deb: the menu entry starts /opt/velmora/Velmora", "\nExec=/opt/velmora/Velmora\n" in open(desktop).read())
        validate(c, ".deb: menu entry passes desktop-file-validate", ["desktop-file-validate"], desktop)


def check_windows(c, path, v):
    with zipfile.ZipFile(path) as z:
        names = set(z.namelist())
        missing = [f for f in APP_FILES + ["Velmora.exe", "SDL2.dll", "openal.dll", "licenses/NOTICES.txt"] if f"Velmora/{f}" not in names]
        c.check("windows: the program's files", not missing, f"missing {missing}")
        pe = pe_subsystem(z.read("Velmora/Velmora.exe")) if "Velmora/Velmora.exe" in names else None
        c.check("windows: Velmora.exe is a 64-bit windowed program", pe == (0x8664, 2), str(pe))
        exe = z.read("Velmora/Velmora.exe") if "Velmora/Velmora.exe" in names else b""
        c.check("windows: Velmora.exe carries the icon", exe.count(b"\x89PNG") >= 4)
        howto = z.read("LISEZ-MOI.txt") if "LISEZ-MOI.txt" in names else b""
        c.check("windows: LISEZ-MOI.txt for this version, with Windows line ends", v.encode() in howto and b"\r\n" in howto and b"%APPDATA%" in howto)


def check_macos(c, path, v, arch):
    tag = f"macos {arch}"
    with zipfile.ZipFile(path) as z:
        infos = {i.filename: i for i in z.infolist()}
        contents = "Velmora.app/Contents/"
        if not c.check(f"{tag}: Info.plist", contents + "Info.plist" in infos):
            return
        plist = plistlib.loads(z.read(contents + "Info.plist"))
        c.check(f"{tag}: plist names the app and this version",
                plist.get("CFBundleIdentifier") == "app.velmora.Velmora" and plist.get("CFBundlePackageType") == "APPL"
                and plist.get("CFBundleShortVersionString") == v and plist.get("CFBundleVersion") == v,
                str({k: plist.get(k) for k in ("CFBundleIdentifier", "CFBundlePackageType", "CFBundleShortVersionString", "CFBundleVersion")}))
        c.check(f"{tag}: plist asks for a sharp (high-resolution) window and a minimum macOS",
                plist.get("NSHighResolutionCapable") is True and bool(plist.get("LSMinimumSystemVersion")))
        exe = contents + "MacOS/" + str(plist.get("CFBundleExecutable"))
        info = infos.get(exe)
        c.check(f"{tag}: CFBundleExecutable exists and is executable", info is not None and zip_mode(info) == 0o755,
                "missing" if info is None else oct(zip_mode(info)))
        m = macho(z.read(exe)) if info is not None else None
        c.check(f"{tag}: the executable is a signed {arch} Mach-O", m == (MACHO_CPU[arch], True), str(m))
        icon = contents + "Resources/" + str(plist.get("CFBundleIconFile"))
        c.check(f"{tag}: CFBundleIconFile is an icns in Resources", icon in infos and z.read(icon)[:4] == b"icns")
        missing = [f for f in APP_FILES + ["libSDL2-2.0.0.dylib", "libopenal.dylib"] if contents + "MacOS/" + f not in infos]
        missing += [] if contents + "Resources/licenses/NOTICES.txt" in infos else ["Resources/licenses/NOTICES.txt"]
        c.check(f"{tag}: the program's files", not missing, f"missing {missing}")
        howto = z.read("LISEZ-MOI.txt").decode() if "LISEZ-MOI.txt" in infos else ""
        c.check(f"{tag}: LISEZ-MOI.txt for this version", v in howto and "Application Support/Velmora" in howto)


def main():
    dist = sys.argv[1] if len(sys.argv) > 1 else os.path.join(ROOT, "dist")
    v = version()
    c = Checks()
    found = 0
    for name, check in [
        (f"velmora-{v}-linux-x64.tar.gz", check_tarball),
        (f"velmora_{v}_amd64.deb", check_deb),
        (f"velmora-{v}-win-x64.zip", check_windows),
        (f"velmora-{v}-osx-arm64.zip", lambda c, p, v: check_macos(c, p, v, "arm64")),
        (f"velmora-{v}-osx-x64.zip", lambda c, p, v: check_macos(c, p, v, "x86_64")),
    ]:
        path = os.path.join(dist, name)
        if os.path.exists(path):
            found += 1
            check(c, path, v)
    c.check("archives found", found > 0, f"none in {dist}")
    print(f"{c.passed} passed, {c.failed} failed")
    return 0 if c.failed == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
