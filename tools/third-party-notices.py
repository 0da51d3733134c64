#!/usr/bin/env python3
"""Writes a release folder's THIRD-PARTY-NOTICES from what the folder really holds, and fails when it holds an
assembly or native library that no package's licence covers.

Usage: third-party-notices.py RELEASE_FOLDER NUGET_PACKAGES_FOLDER

The publish's deps.json says which package each shipped file came from; each package's licence text is read from
the package itself (the .NET runtime pack carries its LICENSE.TXT and THIRD-PARTY-NOTICES.TXT), or, for a package
that gives only a licence expression, from tools/notices/ID.txt, whose first line must name the same expression.
"""
import json
import re
import textwrap
import sys
from pathlib import Path

KEPT = Path(__file__).resolve().parent / "notices"
BINARY_SUFFIXES = {".dll", ".so", ".dylib", ".exe"}
BINARY_MAGICS = (b"\x7fELF", b"MZ", b"\xcf\xfa\xed\xfe", b"\xce\xfa\xed\xfe", b"\xca\xfe\xba\xbe")


def is_binary(path: Path) -> bool:
    if path.suffix.lower() in BINARY_SUFFIXES:
        return True
    with path.open("rb") as f:
        head = f.read(4)
    return head.startswith(BINARY_MAGICS)


def read_text(path: Path) -> str:
    return path.read_text(encoding="utf-8-sig").strip("\n")


def package_licence(name: str, version: str, folder: Path) -> str:
    """The licence text of one package in the local package cache."""
    runtime_pack_files = [folder / "LICENSE.TXT", folder / "THIRD-PARTY-NOTICES.TXT"]
    if all(f.is_file() for f in runtime_pack_files):
        return "\n\n".join(read_text(f) for f in runtime_pack_files)
    nuspec = next(folder.glob("*.nuspec"), None)
    if nuspec is None:
        raise SystemExit(f"{name} {version}: no package in {folder}")
    spec = nuspec.read_text(encoding="utf-8-sig")
    licence = re.search(r'<license type="(file|expression)">([^<]+)</license>', spec)
    if licence is None:
        raise SystemExit(f"{name} {version}: its nuspec names no licence")
    kind, value = licence.groups()
    if kind == "file":
        return read_text(folder / value)
    kept = KEPT / f"{name}.txt"
    if not kept.is_file():
        raise SystemExit(f"{name} {version} is under {value} and ships no licence text: keep it as {kept}")
    first, _, text = read_text(kept).partition("\n")
    if first != f"License-Expression: {value}":
        raise SystemExit(f"{kept} is for '{first}', but {name} {version} now says {value}: check its licence")
    return text.strip("\n")


def main() -> int:
    if len(sys.argv) != 3:
        print(__doc__, file=sys.stderr)
        return 2
    release, packages = Path(sys.argv[1]), Path(sys.argv[2])
    deps_file = next(release.rglob("*.deps.json"))
    deps = json.loads(deps_file.read_text(encoding="utf-8-sig"))
    targets = deps["targets"][deps["runtimeTarget"]["name"]]

    owner = {}  # shipped file name -> library, or None for the game's own projects
    sections = []
    projects = set()
    for key, target in targets.items():
        name, version = key.split("/")
        library = deps["libraries"][key]
        files = sorted({Path(f).name for kind in ("runtime", "native") for f in target.get(kind, {})})
        if library["type"] == "project":
            projects.add(name)
            owner.update((f, None) for f in files)
            continue
        package_id = name.removeprefix("runtimepack.")
        folder = packages / library.get("path", f"{package_id.lower()}/{version}")
        if not files:
            continue
        sections.append((package_id, version, files, package_licence(package_id, version, folder)))
        owner.update((f, package_id) for f in files)

    # The executable is the .NET runtime's app host, named after the game's project.
    runtime = next((s for s in sections if s[0].startswith("Microsoft.NETCore.App.Runtime.")), None)
    if runtime is None:
        raise SystemExit(f"{deps_file}: no .NET runtime pack in it (is the publish self-contained?)")
    for host in (p + suffix for p in projects for suffix in ("", ".exe")):
        if (deps_file.parent / host).is_file():
            owner[host] = runtime[0]
            runtime[2].append(host)

    missing = []
    for path in sorted(release.rglob("*")):
        if path.is_file() and not path.is_symlink() and is_binary(path) and path.name not in owner:
            missing.append(str(path.relative_to(release)))
    if missing:
        print("shipped without a licence notice: " + ", ".join(missing), file=sys.stderr)
        return 1

    parts = ["Chicane is under the MIT licence (LICENSE). It ships the following software of others, each under the",
             "licence that follows its name.", ""]
    for package_id, version, files, text in sections:
        parts += ["=" * 79, f"{package_id} {version}", *textwrap.wrap("Files: " + ", ".join(files), 79), "=" * 79, "", text, ""]
    (release / "THIRD-PARTY-NOTICES").write_text("\n".join(parts), encoding="utf-8")
    return 0


if __name__ == "__main__":
    sys.exit(main())
