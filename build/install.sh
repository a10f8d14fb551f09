#!/usr/bin/env bash
# Puts SkyRamp in the user's desktop, following the freedesktop conventions, from the unpacked
# release folder this script sits in:
#   program     ~/.local/lib/skyramp/            (this folder, copied)
#   command     ~/.local/bin/skyramp             (a link to the program)
#   menu entry  $XDG_DATA_HOME/applications/skyramp.desktop
#   icons       $XDG_DATA_HOME/icons/hicolor/NxN/apps/skyramp.png and scalable/apps/skyramp.svg
# ($XDG_DATA_HOME is ~/.local/share unless set.) The saves in $XDG_DATA_HOME/skyramp are never
# touched, by installing or by uninstalling.
#
#   ./install.sh --user              install, or update an earlier install
#   ./install.sh --user --uninstall  remove all of the above but the saves
#
# Exit codes: 0 done, 2 bad command line, 1 anything else (the message says what).
set -euo pipefail

usage() {
  echo "usage: $0 --user [--uninstall]" >&2
  echo "  installs SkyRamp for this user only (no root needed); --uninstall removes it again" >&2
  exit 2
}

user=0
uninstall=0
for arg in "$@"; do
  case "$arg" in
    --user) user=1 ;;
    --uninstall) uninstall=1 ;;
    -h|--help) usage ;;
    *) echo "install.sh: unknown option '$arg'" >&2; usage ;;
  esac
done
[ "$user" -eq 1 ] || { echo "install.sh: only a per-user install is offered; run it with --user" >&2; usage; }

fail() { echo "install.sh: $*" >&2; exit 1; }

[ -n "${HOME:-}" ] && [ "${HOME#/}" != "$HOME" ] || fail "HOME is not set to an absolute folder"
data_home="${XDG_DATA_HOME:-}"
# A relative XDG_DATA_HOME is to be ignored, as the base-directory convention says.
if [ -z "$data_home" ] || [ "${data_home#/}" = "$data_home" ]; then
  data_home="$HOME/.local/share"
fi

program_dir="$HOME/.local/lib/skyramp"
bin_link="$HOME/.local/bin/skyramp"
entry="$data_home/applications/skyramp.desktop"
icon_root="$data_home/icons/hicolor"
manifest_name=".installed-files"

# Everything put outside the program folder is listed in it, so an uninstall removes exactly that.
remove_installed() {
  local manifest="$program_dir/$manifest_name"
  if [ -f "$manifest" ]; then
    while IFS= read -r path; do
      [ -n "$path" ] || continue
      if [ -L "$path" ] || [ -f "$path" ]; then rm -f -- "$path"; fi
    done < "$manifest"
  fi
  rm -rf -- "$program_dir"
}

if [ "$uninstall" -eq 1 ]; then
  if [ ! -e "$program_dir" ] && [ ! -e "$entry" ]; then
    echo "SkyRamp is not installed for ${USER:-$(id -un)} (nothing in $program_dir)"
    exit 0
  fi
  # Run from the installed copy, this script is about to be removed: bash has read it already.
  remove_installed
  if [ -L "$bin_link" ] && [ ! -e "$bin_link" ]; then rm -f -- "$bin_link"; fi
  rm -f -- "$entry"
  touch "$icon_root" 2>/dev/null || true
  echo "SkyRamp removed. Your saves are kept in $data_home/skyramp (delete that folder to remove them too)."
  exit 0
fi

source_dir="$(cd "$(dirname "$0")" && pwd -P)"
[ -x "$source_dir/SkyRamp" ] || fail "$source_dir/SkyRamp is missing: run this script from the unpacked release folder"
[ -f "$source_dir/skyramp.desktop" ] || fail "$source_dir/skyramp.desktop is missing"
[ -f "$source_dir/icons/skyramp.svg" ] || fail "$source_dir/icons is missing"

# The desktop entry's Exec value: the program's absolute path, quoted, with the characters the
# entry format reserves inside quotes escaped (and backslashes doubled once more for the file).
quote_exec() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')"
}
case "$HOME" in
  *$'\n'*) fail "HOME holds a line break; a desktop entry cannot name a program there" ;;
esac

mkdir -p "$HOME/.local/lib" "$HOME/.local/bin" "$data_home/applications"

if [ "$source_dir" != "$(cd "$program_dir" 2>/dev/null && pwd -P || true)" ]; then
  # A fresh copy next to the old one, swapped in once complete: a failed copy leaves the old install.
  staging="$(mktemp -d "$HOME/.local/lib/.skyramp-install.XXXXXX")"
  trap 'rm -rf -- "$staging"' EXIT
  cp -R -- "$source_dir/." "$staging/"
  rm -f -- "$staging/$manifest_name"
  if [ -e "$program_dir" ]; then remove_installed; fi
  mv -- "$staging" "$program_dir"
  trap - EXIT
  chmod 755 "$program_dir"
fi

manifest="$program_dir/$manifest_name"
: > "$manifest"

for png in "$program_dir"/icons/skyramp-*.png; do
  size="${png##*/skyramp-}"
  size="${size%.png}"
  dest="$icon_root/${size}x${size}/apps/skyramp.png"
  mkdir -p "$(dirname "$dest")"
  cp -- "$png" "$dest"
  echo "$dest" >> "$manifest"
done
mkdir -p "$icon_root/scalable/apps"
cp -- "$program_dir/icons/skyramp.svg" "$icon_root/scalable/apps/skyramp.svg"
echo "$icon_root/scalable/apps/skyramp.svg" >> "$manifest"
# Icon caches look at the theme folder's time to notice new icons.
touch "$icon_root"

exec_value="$(quote_exec "$program_dir/SkyRamp")"
# The template's placeholder swapped with awk, which takes the value as plain text.
awk -v exec_value="$exec_value" '{ if ($0 == "Exec=@EXEC@") print "Exec=" exec_value; else print }' \
  "$program_dir/skyramp.desktop" > "$entry.tmp"
mv -- "$entry.tmp" "$entry"
echo "$entry" >> "$manifest"

if [ -e "$bin_link" ] && [ ! -L "$bin_link" ]; then
  echo "install.sh: $bin_link exists and is not a link; left as it is (start the game with $program_dir/SkyRamp)" >&2
else
  ln -sfn -- "$program_dir/SkyRamp" "$bin_link"
  echo "$bin_link" >> "$manifest"
fi

echo "SkyRamp $(cat "$program_dir/VERSION" 2>/dev/null || echo "") installed for ${USER:-$(id -un)}:"
echo "  program     $program_dir"
echo "  menu entry  $entry"
echo "  icons       $icon_root/*/apps/skyramp.*"
echo "  command     $bin_link"
case ":$PATH:" in
  *":$HOME/.local/bin:"*) ;;
  *) echo "  ($HOME/.local/bin is not on your PATH; the menu entry works without it)" ;;
esac
echo "Saves go to $data_home/skyramp. To remove the game: $program_dir/install.sh --user --uninstall"
