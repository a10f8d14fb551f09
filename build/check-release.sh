#!/usr/bin/env bash
# Checks a Linux release archive the way a player meets it, on this machine, with no .NET to lean
# on: the checksum; the game started headless and in a window (under Xvfb) from a shell whose PATH
# holds no dotnet and with DOTNET_ROOT unset, the window carrying the icon; install.sh --user into
# a fresh HOME, the entry accepted by desktop-file-validate, and the uninstall; a forced fault
# writing its crash report with exit code 70 and the save left as it was.
#
#   build/check-release.sh build/out/SkyRamp-VERSION-linux-x64.tar.gz
#
# Needs xvfb-run, xprop and xwininfo (x11-utils), desktop-file-validate (desktop-file-utils).
set -euo pipefail
archive="${1:?usage: check-release.sh ARCHIVE.tar.gz}"
archive="$(cd "$(dirname "$archive")" && pwd -P)/$(basename "$archive")"
for tool in xvfb-run xprop xwininfo desktop-file-validate sha256sum; do
  command -v "$tool" >/dev/null 2>&1 || { echo "check-release.sh: $tool is needed" >&2; exit 2; }
done

work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
failures=0
ok() { echo "ok    $*"; }
bad() { echo "FAIL  $*"; failures=$((failures + 1)); }

(cd "$(dirname "$archive")" && sha256sum --quiet -c "$(basename "$archive").sha256") && ok "checksum" || bad "checksum"

tar -xzf "$archive" -C "$work"
name="$(basename "$archive" .tar.gz)"
game_dir="$work/$name"
[ -x "$game_dir/SkyRamp" ] || { bad "no SkyRamp program in $name/"; exit 1; }

# A PATH with only what the checks themselves call, and no dotnet among it.
bare="$work/bin"
mkdir -p "$bare"
for tool in sh bash cat grep sleep kill; do ln -s "$(command -v "$tool")" "$bare/$tool"; done
if PATH="$bare" command -v dotnet >/dev/null 2>&1; then bad "the bare PATH still finds dotnet"; fi
bare_run() { env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH PATH="$bare" "$@"; }

# 1. Headless.
data="$work/data-headless"
if out="$(bare_run "$game_dir/SkyRamp" --headless --frames 60 --stats --data-dir "$data" 2>"$work/headless.err")" \
  && grep -q '^stats frames=60 ' <<<"$out"; then
  ok "headless: $out"
else
  bad "headless run: $out $(cat "$work/headless.err")"
fi
# This machine has .NET in its global place, which a framework-dependent program would still find
# without PATH or DOTNET_ROOT: the runtime the game runs on must be the one in its own folder.
env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH PATH="$bare" "$game_dir/SkyRamp" --headless --frames 100000 --data-dir "$work/data-runtime" >/dev/null 2>&1 &
pid=$!
runtime_lib=""
for _ in $(seq 1 100); do
  runtime_lib="$(grep -o '/[^ ]*libcoreclr\.so' "/proc/$pid/maps" 2>/dev/null | head -1 || true)"
  [ -n "$runtime_lib" ] && break
  sleep 0.1
done
kill "$pid" 2>/dev/null || true
wait "$pid" 2>/dev/null || true
[ "$runtime_lib" = "$game_dir/libcoreclr.so" ] && ok "runs on its own runtime ($runtime_lib)" || bad "runs on the runtime at '${runtime_lib}', not its own"
grep -q '"includedFrameworks"' "$game_dir/SkyRamp.runtimeconfig.json" && ok "self-contained runtimeconfig" || bad "SkyRamp.runtimeconfig.json names no included runtime"

version="$(bare_run "$game_dir/SkyRamp" --version)"
[ "$version" = "$(cat "$game_dir/VERSION")" ] && [[ "$name" == "SkyRamp-$version-"* ]] && ok "--version prints $version" || bad "--version printed '$version'"
head -1 "$data/skyramp.log" | grep -q "info: SkyRamp $version started" && ok "the log's first line names $version" || bad "the log's first line: $(head -1 "$data/skyramp.log")"

# 2. In a window under Xvfb: find it by its process and read its icon property.
cat > "$work/window.sh" <<'WINDOW'
#!/usr/bin/env bash
game="$1"; data="$2"; bare="$3"
env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH PATH="$bare" "$game" --frames 600 --data-dir "$data" >/dev/null 2>&1 &
pid=$!
window=""
for _ in $(seq 1 150); do
  for id in $(xwininfo -root -tree 2>/dev/null | awk '/"SkyRamp"/ {print $1}'); do
    if xprop -id "$id" _NET_WM_PID 2>/dev/null | grep -q "= $pid\$"; then window="$id"; fi
  done
  [ -n "$window" ] && break
  sleep 0.2
done
if [ -z "$window" ]; then echo "no window of process $pid"; kill "$pid" 2>/dev/null; exit 1; fi
xprop -id "$window" WM_CLASS
# The icon is set just after the window appears.
for _ in $(seq 1 50); do
  icons="$(xprop -id "$window" _NET_WM_ICON 2>/dev/null | grep -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ')"
  [ -n "$icons" ] && break
  sleep 0.1
done
echo "$icons"
wait "$pid"
echo "exit $?"
WINDOW
chmod +x "$work/window.sh"
window_out="$(xvfb-run -a -s "-screen 0 1280x720x24" "$work/window.sh" "$game_dir/SkyRamp" "$work/data-window" "$bare" 2>&1 || true)"
if grep -q 'Icon (16 x 16)' <<<"$window_out" && grep -q 'Icon (128 x 128)' <<<"$window_out" && grep -q '^exit 0$' <<<"$window_out"; then
  ok "window: $(echo "$window_out" | tr '\n' ' ')"
else
  bad "window: $window_out"
fi

# 3. install.sh --user into a fresh HOME, then the uninstall; a save there must outlive both.
home="$work/home"
mkdir -p "$home/.local/share/skyramp"
printf '{\n  "AvailableCash": 700\n}\n' > "$home/.local/share/skyramp/settings.json"
if HOME="$home" XDG_DATA_HOME="" "$game_dir/install.sh" --user > "$work/install.out" 2>&1; then
  ok "install.sh --user"
else
  bad "install.sh --user: $(cat "$work/install.out")"
fi
entry="$home/.local/share/applications/skyramp.desktop"
missing=""
for f in "$entry" "$home/.local/share/icons/hicolor/scalable/apps/skyramp.svg" "$home/.local/lib/skyramp/SkyRamp" "$home/.local/bin/skyramp"; do
  [ -e "$f" ] || missing="$missing $f"
done
for size in 16 24 32 48 64 128 256; do
  [ -f "$home/.local/share/icons/hicolor/${size}x${size}/apps/skyramp.png" ] || missing="$missing ${size}x${size}"
done
[ -z "$missing" ] && ok "entry, icons, program and command in place" || bad "missing after install:$missing"
if validation="$(desktop-file-validate "$entry" 2>&1)" && [ -z "$validation" ]; then
  ok "desktop-file-validate accepts $(grep '^Exec=' "$entry")"
else
  bad "desktop-file-validate: $validation"
fi
installed_version="$(bare_run "$home/.local/bin/skyramp" --version 2>&1 || true)"
[ "$installed_version" = "$version" ] && ok "the installed command runs" || bad "the installed command: $installed_version"
HOME="$home" XDG_DATA_HOME="" "$home/.local/lib/skyramp/install.sh" --user --uninstall > "$work/uninstall.out" 2>&1 || bad "uninstall: $(cat "$work/uninstall.out")"
left="$(cd "$home" && find . -mindepth 1 \( -type f -o -type l \) | grep -v '^./.local/share/skyramp/settings.json$' || true)"
[ -z "$left" ] && ok "uninstall leaves only the save" || bad "left after uninstall: $left"
grep -q '"AvailableCash": 700' "$home/.local/share/skyramp/settings.json" && ok "the save outlived install and uninstall" || bad "the save changed"

# 4. A forced fault: the report beside the log, its own exit code, the save as it was.
data="$work/data-crash"
mkdir -p "$data"
printf '{\n  "AvailableCash": 1000,\n  "LevelsCompleted": 5\n}\n' > "$data/settings.json"
before="$(sha256sum < "$data/settings.json")"
set +e
SKYRAMP_FORCE_FAULT=save bare_run "$game_dir/SkyRamp" --headless --level 0 --autopilot --data-dir "$data" > /dev/null 2> "$work/crash.err"
code=$?
set -e
report="$(ls "$data"/crash-*.txt 2>/dev/null | head -1)"
if [ "$code" -eq 70 ] && [ -n "$report" ] && grep -q "a crash report is in $report" "$work/crash.err" \
  && grep -q '^version: '"$version"'$' "$report" && grep -q 'at SkyRamp.Crash.ForcedFault.OnFrameEnd' "$report"; then
  ok "forced fault: exit 70, $(basename "$report") with the stack"
else
  bad "forced fault: exit $code, report '${report}', stderr $(cat "$work/crash.err")"
fi
[ "$before" = "$(sha256sum < "$data/settings.json")" ] && ok "the save is unchanged by the crash" || bad "the crash changed the save"

if [ "$failures" -gt 0 ]; then
  echo "$failures check(s) failed for $name"
  exit 1
fi
echo "all checks passed for $name"
