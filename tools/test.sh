#!/usr/bin/env bash
# Runs every test of the game on this machine, installing what the tests need first.
# Window tests need an X display: when none is set, they run under a virtual one (Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
sound=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libgl1-mesa-dri libglx-mesa0)
command -v sox >/dev/null 2>&1 || need+=(sox)
command -v strace >/dev/null 2>&1 || need+=(strace)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)  # the real-input tests' hands
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}" libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxfixes3 libxss1 >/dev/null
  else
    echo "missing packages: ${need[*]} (install them with apt-get as root)" >&2
  fi
fi

# Sound: the window tests record the game through OpenAL Soft's wave writer and restart a
# PulseAudio server under it. OpenAL Soft comes with MonoGame's native files for x86-64 and
# arm64 (the system's libopenal1 elsewhere). Without PulseAudio that one test is skipped and says why.
case "$(uname -m)" in
  x86_64|aarch64) ;;
  *) ldconfig -p 2>/dev/null | grep -q libopenal.so.1 || sound+=(libopenal1) ;;
esac
command -v pulseaudio >/dev/null 2>&1 && command -v parec >/dev/null 2>&1 || sound+=(pulseaudio pulseaudio-utils)
if [ ${#sound[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${sound[@]}"; } >/dev/null 2>&1 \
      || echo "sound packages could not be installed (${sound[*]}): the PulseAudio restart test is skipped" >&2
  else
    echo "missing sound packages: ${sound[*]} (the PulseAudio restart test is skipped; install them with apt-get as root)" >&2
  fi
fi

run=(dotnet test LittleYogurtFactory.slnx -c Release --nologo "$@")
log=$(mktemp)
# The chaos tests write one line each (seed, what they covered) here; printed after the run.
export YOGURT_CHAOS_REPORT=$(mktemp)
# The real-input tests write one line per station or level finished in the real window, with its time.
export YOGURT_REAL_INPUT_REPORT=$(mktemp)
trap 'rm -f "$log" "$YOGURT_CHAOS_REPORT" "$YOGURT_REAL_INPUT_REPORT"' EXIT
status=0
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}" 2>&1 | tee "$log" || status=$?
else
  "${run[@]}" 2>&1 | tee "$log" || status=$?
fi
[ -s "$YOGURT_CHAOS_REPORT" ] && sed 's/^/chaos: /' "$YOGURT_CHAOS_REPORT"
[ -s "$YOGURT_REAL_INPUT_REPORT" ] && sed 's/^/real input: /' "$YOGURT_REAL_INPUT_REPORT"
# One closing line over every test project.
awk '/(Passed|Failed)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) }
     }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
