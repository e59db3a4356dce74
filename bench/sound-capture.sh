#!/bin/sh
# Captures what the game really plays, with no sound card: ALSA's default device becomes its file plugin in
# front of a null device, and a small pacer on the plugin's pipe takes the samples at real-time speed (a bare
# null device would be drained as fast as the CPU allows). The WAV it writes holds float samples although its
# header says 32-bit PCM; `dotnet run --project bench -c Release -- sound DIR FILE.wav` reads it either way.
#
#   bench/sound-capture.sh STAGE SECONDS OUT.wav      e.g. bench/sound-capture.sh sound-menu 10 /tmp/menu.wav
set -e
stage=$1; seconds=$2; out=$(realpath -m "$3")
dir=$(mktemp -d)
cat > "$dir/pace.py" <<'PY'
import sys, time, struct
out = open(sys.argv[1], 'wb'); inp = sys.stdin.buffer
head = inp.read(44); out.write(head)
rate = struct.unpack('<I', head[28:32])[0] or 176400
t0 = time.monotonic(); n = 0
while True:
    b = inp.read(4096)
    if not b: break
    out.write(b); n += len(b)
    ahead = n / rate - (time.monotonic() - t0)
    if ahead > 0.02: time.sleep(ahead - 0.02)
PY
cat > "$dir/asound.conf" <<CONF
pcm.nullout { type null }
pcm.!default { type file; slave.pcm "nullout"; file "|python3 $dir/pace.py $out"; format "wav" }
CONF
cd "$(dirname "$0")/.."
ALSA_CONFIG_PATH=/usr/share/alsa/alsa.conf:$dir/asound.conf xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --project src/desktop -c Release -- --fresh --stage "$stage" --screenshot "$dir/shot.png" --after "$seconds"
rm -rf "$dir"
