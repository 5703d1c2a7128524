#!/usr/bin/env python3
"""Writes FOLDER/licenses/: the font's licence and one folder per library the build in FOLDER ships.

Every package and runtime pack named in FOLDER/Salon.deps.json gets the licence files its package
carries (LICENSE, THIRD-PARTY-NOTICES); a package that carries only a licence expression gets that
licence's text from packaging/licenses/ under its copyright line. A package whose licence is neither
fails the run, so no library ships without its licence. Run from the repository root.
"""
import json
import os
import re
import shutil
import subprocess
import sys
import xml.etree.ElementTree as ET

TEXTS = {"MIT": "MIT.txt", "MS-PL": "MS-PL.txt"}
# Native code a package carries under a licence of its own, beside the package's.
EXTRA = {"ppy.SDL3-CS": ["SDL3.txt"]}
FONT_LICENCE = "src/Content/Fonts/OFL.txt"


def packages_folder():
    if os.environ.get("NUGET_PACKAGES"):
        return os.environ["NUGET_PACKAGES"]
    out = subprocess.run(["dotnet", "nuget", "locals", "global-packages", "--list"],
                         capture_output=True, text=True, check=True).stdout
    return out.split("global-packages:", 1)[1].strip()


def nuspec(folder):
    path = next(os.path.join(folder, f) for f in os.listdir(folder) if f.endswith(".nuspec"))
    root = ET.parse(path).getroot()
    meta = next(e for e in root if e.tag.endswith("metadata"))
    value = {re.sub(r"^\{.*\}", "", e.tag): (e.text or "").strip() for e in meta}
    return value


def main(stage):
    deps = json.load(open(os.path.join(stage, "Salon.deps.json")))
    store = packages_folder()
    out = os.path.join(stage, "licenses")
    shutil.rmtree(out, ignore_errors=True)
    os.makedirs(os.path.join(out, "Quicksand font"))
    shutil.copy(FONT_LICENCE, os.path.join(out, "Quicksand font", "OFL.txt"))
    missing = []
    for key, library in sorted(deps["libraries"].items()):
        if library["type"] not in ("package", "runtimepack"):
            continue
        name, version = key.split("/")
        package = name.removeprefix("runtimepack.")
        folder = os.path.join(store, package.lower(), version)
        target = os.path.join(out, package)
        os.makedirs(target)
        carried = [f for f in os.listdir(folder)
                   if re.match(r"(?i)^(license|licence|third-party-notices)(\.(txt|md))?$", f)]
        for f in carried:
            shutil.copy(os.path.join(folder, f), os.path.join(target, f))
        if not carried:
            meta = nuspec(folder)
            expression = meta.get("license", "")
            if expression not in TEXTS:
                missing.append(f"{package} {version} (licence '{expression or meta.get('licenseUrl', '?')}')")
                continue
            text = open(os.path.join("packaging", "licenses", TEXTS[expression])).read()
            head = f"{package} {version}: {expression}\n{meta.get('copyright') or 'Copyright (c) ' + meta.get('authors', '')}\n{meta.get('projectUrl', '')}\n\n"
            with open(os.path.join(target, "LICENSE.txt"), "w") as f:
                f.write(head + text)
        for extra in EXTRA.get(package, []):
            shutil.copy(os.path.join("packaging", "licenses", extra), os.path.join(target, extra))
    if missing:
        print("No licence text for: " + ", ".join(missing), file=sys.stderr)
        return 1
    print(f"licenses: the font and {len(os.listdir(out)) - 1} libraries")
    return 0


if __name__ == "__main__":
    if len(sys.argv) != 2:
        print("usage: tools/package-licenses.py FOLDER (a published build)", file=sys.stderr)
        sys.exit(2)
    sys.exit(main(sys.argv[1]))
