#!/usr/bin/env bash
# The Linux release in one command: publishes the game self-contained for linux-x64 (trimmed, ReadyToRun),
# lays it out as Salon-VERSION-linux-x64/ (the game, its icons, desktop entry, AppStream metainfo, a README
# and the licences) and packs that folder as Salon-VERSION-linux-x64.tar.gz.
#
#   tools/package-linux.sh [--out DIR] [--no-trim]
#
# DIR defaults to artifacts/package. --no-trim keeps every assembly whole (about 40 MB more), for comparing.
# The version is the one in Directory.Build.props. Needs the .NET SDK and python3; validates the desktop
# entry and the metainfo where desktop-file-validate and appstreamcli are installed.
set -euo pipefail
cd "$(dirname "$0")/.."

rid=linux-x64
out=artifacts/package
trim=true
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=${2:?--out needs a folder}; shift 2 ;;
    --no-trim) trim=false; shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package: unknown option '$1' (see --help)" >&2; exit 2 ;;
  esac
done

version=$(dotnet msbuild src/Desktop/Salon.Desktop.csproj -getProperty:Version)
name="Salon-$version-$rid"
stage="$out/$name"
archive="$out/$name.tar.gz"
rm -rf "$stage" "$archive"
mkdir -p "$stage"

echo "package: publishing $name (trimmed: $trim)"
# Trim warnings are errors (the build treats warnings as errors): a trimmed package builds only when
# every use of reflection is accounted for.
dotnet publish src/Desktop/Salon.Desktop.csproj -c Release -r "$rid" --self-contained \
  -p:PublishReadyToRun=true -p:PublishTrimmed="$trim" -o "$stage" -nologo -v quiet
test -x "$stage/Salon"

cp packaging/linux/Salon.desktop "$stage/"
# The date of the release is the commit's, so the same commit packs the same metainfo.
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" packaging/linux/com.salon.game.metainfo.xml.in > "$stage/com.salon.game.metainfo.xml"
sed -e "s/@VERSION@/$version/g" packaging/linux/README.txt.in > "$stage/README.txt"
python3 tools/package-licenses.py "$stage"

if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$stage/Salon.desktop"; fi
if command -v appstreamcli >/dev/null 2>&1; then appstreamcli validate --no-net "$stage/com.salon.game.metainfo.xml"; fi

# Owner, order and times fixed, so the archive depends only on its files.
mtime=$(git log -1 --format=%ct 2>/dev/null || date +%s)
tar -C "$out" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$mtime" -czf "$archive" "$name"

files=$(find "$stage" -type f | wc -l)
echo "package: $stage ($(du -sh "$stage" | cut -f1), $files files)"
echo "package: $archive ($(du -h "$archive" | cut -f1))"
