"""The release's packing steps that the shell does not do well: archives that keep the programs' executable bit
and are the same bytes for the same input, the notices of the packages that ship, the macOS version the shipped
Mach-O files need, and listings of archives.

    package.py tar FOLDER ARCHIVE.tar.gz       FOLDER packed under its own name
    package.py zip FOLDER ARCHIVE.zip          the same as a zip (with Unix permissions, for macOS)
    package.py list ARCHIVE                    one line per entry: permissions, size, name (the runtime's own
                                               System.* and Microsoft.* assemblies counted, not listed)
    package.py check ARCHIVE                   what a player needs is in the archive, the native libraries built
                                               for its system; one line saying so, or one line per problem
    package.py notices BASE PUBLISHED PACKAGES OUT
                                               BASE, then the notices of every package in PUBLISHED's deps.json
    package.py minimum-macos FOLDER            the highest minimum macOS version of the Mach-O files in FOLDER

Times in archives come from SOURCE_DATE_EPOCH (the commit's time), or 2000-01-01.
"""
import gzip
import io
import json
import os
import stat
import struct
import sys
import tarfile
import time
import zipfile


def epoch():
    return int(os.environ.get("SOURCE_DATE_EPOCH", "946684800"))


def entries(folder):
    """(path in the archive, path on disk) for the folder and everything in it, sorted so archives repeat."""
    base = os.path.basename(os.path.normpath(folder))
    found = [(base, folder)]
    for top, dirs, files in os.walk(folder):
        dirs.sort()
        for name in sorted(dirs) + sorted(files):
            full = os.path.join(top, name)
            found.append((os.path.join(base, os.path.relpath(full, folder)).replace(os.sep, "/"), full))
    return sorted(found)


def mode_of(path):
    """Folders and programs 755, the rest 644: what a player needs, whatever the umask of the build machine was."""
    st = os.lstat(path)
    if stat.S_ISDIR(st.st_mode) or st.st_mode & stat.S_IXUSR:
        return 0o755
    return 0o644


def pack_tar(folder, out):
    with open(out, "wb") as raw, gzip.GzipFile(filename="", mode="wb", fileobj=raw, mtime=epoch(), compresslevel=9) as gz:
        with tarfile.open(fileobj=gz, mode="w", format=tarfile.PAX_FORMAT) as tar:
            for name, path in entries(folder):
                info = tar.gettarinfo(path, arcname=name)
                if info.issym() or info.islnk():
                    raise SystemExit(f"package.py: {path} is a link; the release holds plain files only")
                info.mode, info.mtime = mode_of(path), epoch()
                info.uid = info.gid = 0
                info.uname = info.gname = ""
                if info.isfile():
                    with open(path, "rb") as f:
                        tar.addfile(info, f)
                else:
                    tar.addfile(info)


def pack_zip(folder, out):
    stamp = time.gmtime(max(epoch(), 315532800))[:6]
    with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for name, path in entries(folder):
            is_dir = os.path.isdir(path)
            info = zipfile.ZipInfo(name + ("/" if is_dir else ""), date_time=stamp)
            info.create_system = 3  # Unix, so the permissions below are read
            info.external_attr = ((stat.S_IFDIR if is_dir else stat.S_IFREG) | mode_of(path)) << 16
            if is_dir:
                info.external_attr |= 0x10
                z.writestr(info, b"")
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as f:
                    z.writestr(info, f.read(), compresslevel=9)


class Archive:
    """The entries of a .tar.gz or .zip: name (no trailing slash) to (mode, size, is folder), and their bytes."""

    def __init__(self, path):
        self.path = path
        self.entries = {}
        if path.endswith(".zip"):
            self.zip = zipfile.ZipFile(path)
            for info in self.zip.infolist():
                self.entries[info.filename.rstrip("/")] = ((info.external_attr >> 16) & 0o7777, info.file_size, info.is_dir())
        else:
            self.tar = tarfile.open(path)
            for info in self.tar.getmembers():
                self.entries[info.name] = (info.mode, info.size, info.isdir())

    def read(self, name, count=None):
        data = self.zip.read(name) if hasattr(self, "zip") else self.tar.extractfile(name).read()
        return data if count is None else data[:count]


def framework_assembly(name):
    base = name.rsplit("/", 1)[-1]
    return base.endswith(".dll") and base.startswith(("System.", "Microsoft."))


def listing(path):
    archive = Archive(path)
    hidden = 0
    for name, (mode, size, folder) in sorted(archive.entries.items()):
        if framework_assembly(name):
            hidden += 1
            continue
        print(f"{stat.filemode((stat.S_IFDIR if folder else stat.S_IFREG) | mode)} {size:>10} {name}")
    print(f"(and {hidden} System.* and Microsoft.* assemblies of the runtime)")


# What each system's native raylib is, and how to tell its processor from the file's first bytes.
NATIVE = {
    "linux-x64": ("libraylib.so", lambda b: b[:4] == b"\x7fELF" and struct.unpack("<H", b[18:20])[0] == 0x3E, "an x86-64 ELF library"),
    "win-x64": ("raylib.dll", lambda b: b[:2] == b"MZ" and pe_machine(b) == 0x8664, "an x86-64 Windows DLL"),
    "osx-arm64": ("libraylib.dylib", lambda b: struct.unpack("<Ii", b[:8]) == (0xFEEDFACF, 0x0100000C), "an arm64 Mach-O library"),
    "osx-x64": ("libraylib.dylib", lambda b: struct.unpack("<Ii", b[:8]) == (0xFEEDFACF, 0x01000007), "an x86-64 Mach-O library"),
}


def pe_machine(data):
    at = struct.unpack("<I", data[0x3C:0x40])[0]
    return struct.unpack("<H", data[at + 4:at + 6])[0] if data[at:at + 4] == b"PE\0\0" else None


def check(path):
    file = os.path.basename(path)
    name = file.removesuffix(".tar.gz").removesuffix(".zip")
    rid = next((r for r in NATIVE if name.endswith("-" + r)), None)
    if rid is None or not name.startswith("glimmet-"):
        print(f"{file}: not named glimmet-<version>-<runtime>")
        return 1
    archive = Archive(path)
    problems = []
    top = [n for n in archive.entries if "/" not in n]
    if top != [name]:
        problems.append(f"unpacks into {top}, not one folder {name}")
    program_dir = f"{name}/Glimmet.app/Contents/MacOS" if rid.startswith("osx") else name
    program = f"{program_dir}/Glimmet" + (".exe" if rid.startswith("win") else "")

    def need(entry, executable=False):
        if entry not in archive.entries or archive.entries[entry][2]:
            problems.append(f"has no {entry.removeprefix(name + '/')}")
        elif executable and not archive.entries[entry][0] & 0o100:
            problems.append(f"{entry.removeprefix(name + '/')} is not executable")

    need(program, executable=not rid.startswith("win"))
    for part in ("Glimmet.dll", "Glimmet.r2r.dll", "Raylib-cs.dll", "Jitter2.dll", "content/tuning.json",
                 "content/localization.json", "content/fonts/DejaVuSans.ttf", "content/fonts/DejaVuSans-Bold.ttf",
                 "content/fonts/LICENSE.txt", "content/icon/glimmet-256.png"):
        need(f"{program_dir}/{part}")
    if not any(n.startswith(f"{program_dir}/content/stages/") and n.endswith(".stage") for n in archive.entries):
        problems.append("has no stage files")
    for part in ("LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "README.txt"):
        need(f"{name}/{part}")
    native, fits, what = NATIVE[rid]
    entry = f"{program_dir}/{native}"
    need(entry)
    if entry in archive.entries and not fits(archive.read(entry, 4096)):
        problems.append(f"{native} is not {what}")
    if f"{name}/THIRD-PARTY-NOTICES.txt" in archive.entries:
        notices = archive.read(f"{name}/THIRD-PARTY-NOTICES.txt").decode("utf-8")
        for package in ("Jitter2", f"Microsoft.NETCore.App.Runtime.{rid}", "raylib", "DejaVu"):
            if package not in notices:
                problems.append(f"THIRD-PARTY-NOTICES.txt does not mention {package}")
    if rid.startswith("linux"):
        need(f"{name}/install.sh", executable=True)
        need(f"{name}/uninstall.sh", executable=True)
        need(f"{name}/glimmet.desktop")
        for side in (16, 24, 32, 48, 64, 128, 256, 512):
            need(f"{name}/icons/glimmet-{side}.png")
    if rid.startswith("osx"):
        need(f"{name}/Glimmet.app/Contents/Resources/glimmet.icns")
        plist = f"{name}/Glimmet.app/Contents/Info.plist"
        need(plist)
        if plist in archive.entries:
            text = archive.read(plist).decode("utf-8")
            for key in ("<string>Glimmet</string>", "<string>glimmet.icns</string>", "LSMinimumSystemVersion"):
                if key not in text:
                    problems.append(f"Info.plist has no {key}")
            if "@" in text:
                problems.append("Info.plist has a placeholder left in it")
    for p in problems:
        print(f"{file}: {p}")
    if not problems:
        size = os.path.getsize(path) / 1048576
        print(f"{file}: {len(archive.entries)} entries, {size:.1f} MB: {program.removeprefix(name + '/')}, {native} ({what}), content, notices")
    return 1 if problems else 0


def notices(base, published, packages, out):
    """BASE, then each shipped package's own third-party notices, as the package has them."""
    deps = [f for f in os.listdir(published) if f.endswith(".deps.json")]
    if len(deps) != 1:
        raise SystemExit(f"package.py: expected one .deps.json in {published}, found {deps}")
    with open(os.path.join(published, deps[0]), encoding="utf-8") as f:
        libraries = json.load(f)["libraries"]
    parts = [open(base, encoding="utf-8").read().rstrip() + "\n"]
    for key, library in sorted(libraries.items()):
        if library.get("type") not in ("package", "runtimepack"):
            continue
        name, version = key.split("/")
        name = name.removeprefix("runtimepack.")
        folder = os.path.join(packages, name.lower(), version)
        if not os.path.isdir(folder):
            raise SystemExit(f"package.py: the package {name} {version} is not in {packages}")
        for file in sorted(os.listdir(folder)):
            if file.upper().startswith("THIRD-PARTY-NOTICES"):
                title = f"Third-party notices of {name} {version}, as its package ships them"
                text = open(os.path.join(folder, file), encoding="utf-8-sig").read().strip()
                parts.append(f"\n\n{'=' * len(title)}\n{title}\n{'=' * len(title)}\n\n{text}\n")
    with open(out, "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(parts))


def macho_minimum(path):
    """The minimum macOS version a thin 64-bit Mach-O file asks for, as (major, minor), or None."""
    with open(path, "rb") as f:
        head = f.read(32)
        if len(head) < 32 or struct.unpack("<I", head[:4])[0] != 0xFEEDFACF:
            return None
        ncmds, size = struct.unpack("<II", head[16:24])
        commands = f.read(size)
    at = 0
    for _ in range(ncmds):
        cmd, length = struct.unpack("<II", commands[at:at + 8])
        if cmd == 0x32:  # LC_BUILD_VERSION: platform, minos, sdk
            minos = struct.unpack("<I", commands[at + 12:at + 16])[0]
            return (minos >> 16, (minos >> 8) & 0xFF)
        if cmd == 0x24:  # LC_VERSION_MIN_MACOSX: version, sdk
            version = struct.unpack("<I", commands[at + 8:at + 12])[0]
            return (version >> 16, (version >> 8) & 0xFF)
        at += length
    return None


def minimum_macos(folder):
    found = [v for top, _, files in os.walk(folder) for name in files if (v := macho_minimum(os.path.join(top, name)))]
    if not found:
        raise SystemExit(f"package.py: no Mach-O files in {folder}")
    major, minor = max(found)
    print(f"{major}.{minor}")


def main(argv):
    commands = {
        "tar": (pack_tar, 2), "zip": (pack_zip, 2), "list": (listing, 1), "check": (check, 1),
        "notices": (notices, 4), "minimum-macos": (minimum_macos, 1),
    }
    if len(argv) < 2 or argv[1] not in commands or len(argv) - 2 != commands[argv[1]][1]:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    return commands[argv[1]][0](*argv[2:]) or 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
