#!/usr/bin/env bash
# Builds the player's release: for each platform a self-contained folder (the .NET runtime
# included, precompiled) packed as SkyRamp-VERSION-PLATFORM.tar.gz (.zip for Windows), with its
# SHA-256 checksum beside it in SkyRamp-VERSION-PLATFORM.tar.gz.sha256 (`sha256sum -c` reads it).
#
#   build/release.sh [--out DIR] [PLATFORM...]
#
# PLATFORM is a .NET runtime identifier: linux-x64 (the default), win-x64, osx-arm64; `all` builds
# the three. DIR defaults to build/out. Only the Linux archive carries the desktop entry and
# install.sh, and only it is started and checked here (build/check-release.sh).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd -P)"
out="$root/build/out"
platforms=()
while [ "$#" -gt 0 ]; do
  case "$1" in
    --out) [ "$#" -ge 2 ] || { echo "release.sh: --out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
    all) platforms+=(linux-x64 win-x64 osx-arm64); shift ;;
    linux-x64|win-x64|osx-arm64) platforms+=("$1"); shift ;;
    *) echo "release.sh: unknown platform or option '$1' (linux-x64, win-x64, osx-arm64, all, --out DIR)" >&2; exit 2 ;;
  esac
done
[ "${#platforms[@]}" -gt 0 ] || platforms=(linux-x64)
mkdir -p "$out"
out="$(cd "$out" && pwd -P)"

project="$root/src/SkyRamp/SkyRamp.csproj"
version="$(dotnet msbuild "$project" -getProperty:Version -nologo)"
[ -n "$version" ] || { echo "release.sh: the project has no version" >&2; exit 1; }
echo "SkyRamp $version: ${platforms[*]} into $out"

stage="$out/stage"
rm -rf "$stage"
mkdir -p "$stage"
icons=""

for rid in "${platforms[@]}"; do
  name="SkyRamp-$version-$rid"
  folder="$stage/$name"
  echo "== $name: publishing"
  dotnet publish "$project" -nologo -p:PublishProfile=release -r "$rid" -o "$folder"
  cp "$root/README.md" "$folder/README.md"
  printf '%s\n' "$version" > "$folder/VERSION"

  if [ "$rid" = linux-x64 ]; then
    # The icon's files come from the game's own drawing of it, so they match the window's icon.
    if [ -z "$icons" ]; then
      icons="$stage/icons"
      if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
        "$folder/SkyRamp" --write-icons "$icons" >/dev/null
      else
        dotnet run -c Release --project "$project" -- --write-icons "$icons" >/dev/null
      fi
    fi
    cp -R "$icons" "$folder/icons"
    cp "$root/build/skyramp.desktop" "$folder/skyramp.desktop"
    cp "$root/build/install.sh" "$folder/install.sh"
    chmod 755 "$folder/install.sh" "$folder/SkyRamp"
  fi

  echo "== $name: packing"
  if [ "$rid" = win-x64 ]; then
    archive="$name.zip"
    rm -f "$out/$archive"
    (cd "$stage" && zip -qr -X "$out/$archive" "$name")
  else
    archive="$name.tar.gz"
    # Owner and times fixed, so the archive does not carry this machine's user.
    (cd "$stage" && tar --owner=0 --group=0 --numeric-owner --sort=name -czf "$out/$archive" "$name")
  fi
  (cd "$out" && sha256sum "$archive" > "$archive.sha256")
  echo "   $out/$archive ($(du -h "$out/$archive" | cut -f1)) sha256 $(cut -d' ' -f1 "$out/$archive.sha256")"
done

rm -rf "$stage"
