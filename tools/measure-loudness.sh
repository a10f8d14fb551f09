#!/usr/bin/env bash
# Plays one scene of the game in a virtual window, records what reaches the sound output and prints
# its loudness as EBU R128 measures it: integrated loudness (LUFS), loudness range (LU) and true
# peak (dBTP).
#
# The machine has no sound card, so the game plays into a PulseAudio null sink of its own and parec
# records that sink's monitor; ffmpeg's ebur128 filter measures the recording.
# Needs: apt-get install -y --no-install-recommends pulseaudio pulseaudio-utils ffmpeg xvfb xauth
#
# usage: tools/measure-loudness.sh menu|LEVEL SECONDS [OUT.wav] [-- extra game options]
#   menu       the main menu as it opens (music, no clicks)
#   LEVEL      a level number, raced by the autopilot from the flyover to the finish
#   SECONDS    how long to play; the recording covers the whole run
set -euo pipefail

scene=${1:?menu or a level number}
seconds=${2:?seconds to play}
out=${3:-$(mktemp --suffix=.wav)}
shift $(( $# < 3 ? $# : 3 ))
[[ ${1:-} == -- ]] && shift
here=$(cd "$(dirname "$0")/.." && pwd)

runtime=$(mktemp -d)
data=$(mktemp -d)
export PULSE_RUNTIME_PATH=$runtime
cleanup() {
    [[ -n ${parec_pid:-} ]] && kill "$parec_pid" 2>/dev/null || true
    [[ -n ${pulse_pid:-} ]] && kill "$pulse_pid" 2>/dev/null || true
    wait 2>/dev/null || true
    rm -rf "$runtime" "$data"
}
trap cleanup EXIT

pulseaudio --daemonize=no --exit-idle-time=-1 --disallow-exit -n --use-pid-file=no \
    --load="module-native-protocol-unix auth-anonymous=1" \
    --load="module-null-sink sink_name=cap rate=48000" --load="module-always-sink" \
    >/dev/null 2>&1 &
pulse_pid=$!
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl set-default-sink cap

frames=$(( seconds * 60 ))
args=(--data-dir "$data" --frames "$frames")
if [[ $scene != menu ]]; then
    args+=(--level "$scene" --autopilot)
fi

parec -d cap.monitor --file-format=wav "$out" &
parec_pid=$!
xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$here/src/SkyRamp/bin/Release/net10.0/SkyRamp.dll" "${args[@]}" "$@" >/dev/null 2>&1 || true
kill "$parec_pid" 2>/dev/null || true
wait "$parec_pid" 2>/dev/null || true
parec_pid=

echo "scene $scene, ${seconds} s, recorded to $out"
ffmpeg -nostats -hide_banner -i "$out" -af ebur128=peak=true -f null - 2>&1 \
    | sed -n '/Summary/,$p' | grep -E 'I:|LRA:|Peak:'
