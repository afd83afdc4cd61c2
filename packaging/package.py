#!/usr/bin/env python3
"""Makes the packages a player downloads, one per platform, into artifacts/packages/.

    python3 packaging/package.py                 # every platform
    python3 packaging/package.py linux-x64       # one or more of them
    python3 packaging/package.py --check         # only check packages already made

Each platform is published self-contained (its own .NET runtime, its own raylib library and one ahead-of-time image
for its processor) into a folder of its own under artifacts/build/<platform>/, so making one never touches another's
output nor the local build in src/*/bin. The Linux package is a .tar.gz with a launcher, a .desktop file and the icon;
the Windows package a .zip; the macOS packages a .zip holding Robocity.app. Each is then checked: the game's files,
content and font are there, and the native library and the image are built for the platform's processor.
"""
import io
import os
import shutil
import struct
import subprocess
import sys
import tarfile
import zipfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PACKAGING = os.path.join(ROOT, "packaging")
ARTIFACTS = os.path.join(ROOT, "artifacts")
PACKAGES = os.path.join(ARTIFACTS, "packages")
PLATFORMS = ("linux-x64", "win-x64", "osx-x64", "osx-arm64")

# What each platform's files must be: (native raylib file, launcher file, binary format, processor).
TARGETS = {
    "linux-x64": ("libraylib.so", "Robocity", "elf", "x64"),
    "win-x64": ("raylib.dll", "Robocity.exe", "pe", "x64"),
    "osx-x64": ("libraylib.dylib", "Robocity", "macho", "x64"),
    "osx-arm64": ("libraylib.dylib", "Robocity", "macho", "arm64"),
}


def version():
    text = open(os.path.join(ROOT, "Directory.Build.props"), encoding="utf-8").read()
    start = text.index("<Version>") + len("<Version>")
    return text[start:text.index("</Version>", start)].strip()


def package_name(rid):
    ext = ".tar.gz" if rid.startswith("linux") else ".zip"
    return f"robocity-{version()}-{rid}{ext}"


def publish(rid):
    """Publishes the game for one platform into its own folder; returns the folder of the published files."""
    build = os.path.join(ARTIFACTS, "build", rid)
    cmd = ["dotnet", "publish", os.path.join(ROOT, "src", "Robocity", "Robocity.csproj"), "-c", "Release",
           f"-p:PackageRuntimeIdentifier={rid}", "--artifacts-path", build, "-p:RestoreLockedMode=true", "-nologo"]
    print("==>", " ".join(cmd), flush=True)
    subprocess.run(cmd, check=True)
    out = os.path.join(build, "publish", "Robocity", f"release_{rid}")
    if not os.path.isfile(os.path.join(out, TARGETS[rid][1])):
        sys.exit(f"package: the publish for {rid} left no {TARGETS[rid][1]} in {out}")
    return out


def read(path):
    with open(path, "rb") as f:
        return f.read()


def add_file(tar, name, data, mode):
    info = tarfile.TarInfo(name)
    info.size = len(data)
    info.mode = mode
    tar.addfile(info, io.BytesIO(data))


def zip_tree(z, folder, prefix, executables=()):
    for base, _, files in os.walk(folder):
        for f in sorted(files):
            path = os.path.join(base, f)
            rel = os.path.relpath(path, folder).replace(os.sep, "/")
            info = zipfile.ZipInfo(f"{prefix}/{rel}", date_time=(2020, 1, 1, 0, 0, 0))
            mode = 0o755 if rel in executables or os.access(path, os.X_OK) and not f.endswith((".dll", ".json")) else 0o644
            info.external_attr = (0o100000 | mode) << 16
            info.create_system = 3
            info.compress_type = zipfile.ZIP_DEFLATED
            z.writestr(info, read(path))


def make_linux(rid, published):
    top = f"robocity-{version()}-{rid}"
    target = os.path.join(PACKAGES, package_name(rid))
    with tarfile.open(target, "w:gz", compresslevel=6) as tar:
        for base, dirs, files in os.walk(published):
            dirs.sort()
            for f in sorted(files):
                path = os.path.join(base, f)
                rel = os.path.relpath(path, published)
                tar.add(path, arcname=f"{top}/game/{rel}", recursive=False)
        add_file(tar, f"{top}/robocity", read(os.path.join(PACKAGING, "linux", "robocity")), 0o755)
        add_file(tar, f"{top}/robocity.desktop", read(os.path.join(PACKAGING, "linux", "robocity.desktop")), 0o755)
        add_file(tar, f"{top}/install-menu-entry.sh", read(os.path.join(PACKAGING, "linux", "install-menu-entry.sh")), 0o755)
        add_file(tar, f"{top}/robocity.png", read(os.path.join(PACKAGING, "icon", "robocity.png")), 0o644)
        add_file(tar, f"{top}/README.txt", player_readme(rid), 0o644)
    return target


def make_windows(rid, published):
    target = os.path.join(PACKAGES, package_name(rid))
    with zipfile.ZipFile(target, "w") as z:
        zip_tree(z, published, "Robocity")
        z.writestr("Robocity/README.txt", player_readme(rid))
    return target


def make_mac(rid, published):
    target = os.path.join(PACKAGES, package_name(rid))
    plist = read(os.path.join(PACKAGING, "macos", "Info.plist")).decode("utf-8").replace("@VERSION@", version())
    with zipfile.ZipFile(target, "w") as z:
        zip_tree(z, published, "Robocity.app/Contents/MacOS", executables=("Robocity",))
        z.writestr("Robocity.app/Contents/Info.plist", plist)
        z.writestr("Robocity.app/Contents/Resources/robocity.icns", read(os.path.join(PACKAGING, "icon", "robocity.icns")))
        z.writestr("README.txt", player_readme(rid))
    return target


def player_readme(rid):
    text = read(os.path.join(PACKAGING, "README.txt")).decode("utf-8")
    how = {
        "linux-x64": "Run ./robocity in this folder, or open robocity.desktop. ./install-menu-entry.sh adds the game\n"
                     "to your desktop's menu.",
        "win-x64": "Open the Robocity folder and run Robocity.exe.",
        "osx-x64": "Move Robocity.app to Applications and open it. The first time, macOS asks you to confirm\n"
                   "(right-click the app, choose Open): the app is not notarised.",
        "osx-arm64": "Move Robocity.app to Applications. The app is not signed or notarised: before the first start run\n"
                     "  xattr -cr Robocity.app && codesign --force --deep --sign - Robocity.app\n"
                     "in a terminal, then open it.",
    }[rid]
    licence = {"linux": "game/fonts/LICENSE.txt", "win": "fonts\\LICENSE.txt in the Robocity folder",
               "osx": "Robocity.app/Contents/MacOS/fonts/LICENSE.txt"}[rid.split("-")[0]]
    return text.replace("@FONTLICENCE@", licence).replace("@VERSION@", version()).replace("@PLATFORM@", rid).replace("@HOW@", how).encode("utf-8")


# Binary headers, read without running anything: the processor a file is built for.
def processor(data):
    if data[:4] == b"\x7fELF":
        machine = struct.unpack_from("<H", data, 18)[0]
        return "elf", {0x3E: "x64", 0xB7: "arm64"}.get(machine, hex(machine))
    if data[:2] == b"MZ":
        pe = struct.unpack_from("<I", data, 0x3C)[0]
        if data[pe:pe + 4] != b"PE\0\0":
            return "?", "?"
        machine = struct.unpack_from("<H", data, pe + 4)[0]
        return "pe", {0x8664: "x64", 0xAA64: "arm64", 0x14C: "x86"}.get(machine, hex(machine))
    magic = struct.unpack_from("<I", data, 0)[0]
    if magic == 0xFEEDFACF:
        cpu = struct.unpack_from("<I", data, 4)[0]
        return "macho", {0x01000007: "x64", 0x0100000C: "arm64"}.get(cpu, hex(cpu))
    if data[:4] == b"\xca\xfe\xba\xbe":  # a universal binary: one slice per processor
        count = struct.unpack_from(">I", data, 4)[0]
        cpus = [struct.unpack_from(">I", data, 8 + 20 * i)[0] for i in range(count)]
        return "macho", "+".join({0x01000007: "x64", 0x0100000C: "arm64"}.get(c, hex(c)) for c in cpus)
    return "?", "?"


def r2r_processor(data):
    """The processor an ahead-of-time image targets: the PE machine field, which crossgen marks per target OS."""
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    machine = struct.unpack_from("<H", data, pe + 4)[0]
    # ReadyToRun images XOR the machine with an OS marker (Windows 0, Linux 0x7B79, macOS 0x4644).
    for os_name, marker in (("win", 0), ("linux", 0x7B79), ("osx", 0x4644)):
        arch = {0x8664: "x64", 0xAA64: "arm64"}.get(machine ^ marker)
        if arch:
            return os_name, arch
    return "?", hex(machine)


def check(rid):
    """Checks a made package without running it; returns a list of problems."""
    path = os.path.join(PACKAGES, package_name(rid))
    if not os.path.isfile(path):
        return [f"{rid}: no package {path}"]
    if path.endswith(".tar.gz"):
        with tarfile.open(path) as t:
            members = [m for m in t.getmembers() if m.isfile()]
            data = {m.name: t.extractfile(m).read() for m in members}
            modes = {m.name: m.mode for m in members}
            get = data.__getitem__
            names = list(data)
    else:
        with zipfile.ZipFile(path) as z:
            infos = {i.filename: i for i in z.infolist() if not i.is_dir()}
            data = {n: z.read(n) for n in infos}
            get = data.__getitem__
            names = list(infos)
            modes = {n: (i.external_attr >> 16) & 0o777 for n, i in infos.items()}
    native, launcher, fmt, cpu = TARGETS[rid]
    problems = []

    def one(suffix):
        found = [n for n in names if n.endswith("/" + suffix)]
        if not found:
            problems.append(f"{rid}: no {suffix} in {os.path.basename(path)}")
            return None
        return min(found, key=len)

    want = [native, launcher, "Robocity.dll", "Robocity.r2r.dll", "content/levels.json", "content/strings.json",
            "fonts/DejaVuSans.ttf", "fonts/LICENSE.txt", "icon.png"]
    if rid.startswith("linux"):
        want += ["robocity.desktop", "robocity.png", "libhostfxr.so"]
    found = {w: one(w) for w in want}
    for name, expected_fmt in ((found[native], fmt), (found[launcher], fmt)):
        if name:
            got = processor(get(name))
            if got[0] != expected_fmt or cpu not in got[1].split("+"):
                problems.append(f"{rid}: {name} is {got[0]} for {got[1]}, not {expected_fmt} for {cpu}")
    if found["Robocity.r2r.dll"]:
        os_name, arch = r2r_processor(get(found["Robocity.r2r.dll"]))
        if (os_name, arch) != (rid.split("-")[0], cpu):
            problems.append(f"{rid}: the ahead-of-time image is for {os_name}-{arch}")
    if found[launcher] and fmt != "pe" and not modes[found[launcher]] & 0o100:
        problems.append(f"{rid}: {found[launcher]} is not executable")
    return problems


def main(args):
    check_only = "--check" in args
    rids = [a for a in args if not a.startswith("--")] or list(PLATFORMS)
    unknown = [r for r in rids if r not in PLATFORMS]
    if unknown:
        sys.exit(f"package: unknown platform {', '.join(unknown)}; known: {', '.join(PLATFORMS)}")
    os.makedirs(PACKAGES, exist_ok=True)
    if not check_only:
        for rid in rids:
            published = publish(rid)
            made = {"linux": make_linux, "win": make_windows, "osx": make_mac}[rid.split("-")[0]](rid, published)
            print(f"Made {os.path.relpath(made, ROOT)} ({os.path.getsize(made) / 1e6:.1f} MB)", flush=True)
    problems = [p for rid in rids for p in check(rid)]
    for p in problems:
        print("package check:", p, file=sys.stderr)
    if problems:
        return 1
    print("Checked:", ", ".join(package_name(r) for r in rids))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
